using Morvale.Game.UI;
using Morvale.Tools;

namespace Morvale.Tests.UiTests;

/// <summary>A panel fits inside the smallest window that the desktop allows, in every language and shape.</summary>
public sealed class SmallWindowTests
{
    private const int Least = 320;

    [Theory]
    [InlineData("en-US", "Info")]
    [InlineData("de-DE", "Info")]
    [InlineData("de-DE", "Pause")]
    public void ALevelsPanelFitsTheSmallestWindow(string locale, string button) =>
        Scenario.Run(new DriverOptions { Locale = locale }, game =>
        {
            game.StartLevel("main4");
            foreach (var (width, height) in new[] { (Least, Least), (Least * 2, Least), (Least, Least * 2), (720, 405), (405, 720), (Least, 400), (400, Least) })
            {
                game.Resize(width, height);
                game.StepSeconds(0.5f);
                game.Click($"TopRow/{button}");
                game.StepSeconds(1);
                var panel = game.Find<WindowPanelNode>(shown => shown.WindowRectTransform.LocalScale.X > 0)!;
                var frame = ScreenBox.Of(panel.WindowRectTransform.GetInChildren<PopupFrame>()!.Transform);
                Assert.True(ScreenBox.Covered(frame, Screen.Bounds) > 0.999f, $"{width} x {height}: {frame} in {Screen.Bounds}");
                Assert.Empty(ScreenAudit.TextsOutOfWindow());
                game.Click(panel.CloseButtonNode);
                game.StepSeconds(1);
            }
        });

    [Theory]
    [InlineData(720, 405)]
    [InlineData(320, 320)]
    public void TheGermanInfoPanelFitsAWindowThatOpenedSmall(int width, int height) =>
        Scenario.Run(new DriverOptions { Locale = "de-DE", Width = width, Height = height }, game =>
        {
            game.StartLevel("main4");
            game.Click("TopRow/Info");
            game.StepSeconds(1);
            var panel = game.Find<WindowPanelNode>(shown => shown.WindowRectTransform.LocalScale.X > 0)!;
            var frame = ScreenBox.Of(panel.WindowRectTransform.GetInChildren<PopupFrame>()!.Transform);
            Assert.True(ScreenBox.Covered(frame, Screen.Bounds) > 0.999f, $"{frame} in {Screen.Bounds}");
        });
}
