/*
 * Opens panels and popups of the running game at many window sizes and checks that they stay
 * within the screen. The panel tests click a button of the top row, wait for the panel to open and
 * measure how much of its frame the screen covers. The popup test instead measures each graphic
 * that can be seen and lists those that reach over the margin.
 */
using Morvale.Game.Solitaires;
using Morvale.Game.UI;
using Morvale.Tools;

namespace Morvale.Tests.UiTests;

/// <summary>A panel fits inside the smallest window that the desktop allows, in every language and shape.</summary>
public sealed class SmallWindowTests
{
    /// <summary>
    /// The shortest window side used here; the sizes below combine it with itself, its double and
    /// 400.
    /// </summary>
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
                // The window changes while no panel is open, and the half second lets the layout
                // settle before the click.
                game.Resize(width, height);
                game.StepSeconds(0.5f);
                game.Click($"TopRow/{button}");
                game.StepSeconds(1);
                // An open panel is told from a closed one by its scale, which is above zero only
                // once it has begun to show.
                var panel = game.Find<WindowPanelNode>(shown => shown.WindowRectTransform.LocalScale.X > 0)!;
                var frame = ScreenBox.Of(panel.WindowRectTransform.GetInChildren<PopupFrame>()!.Transform);
                // The limit is just under 1 because a frame that fits exactly may lose a sliver to
                // float rounding.
                Assert.True(ScreenBox.Covered(frame, Screen.Bounds) > 0.999f, $"{width} x {height}: {frame} in {Screen.Bounds}");
                Assert.Empty(ScreenAudit.TextsOutOfWindow());
                // The panel has to be gone before the next size, or the next search by scale could
                // find the old one.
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

    /// <summary>
    /// The level popup with every part it can show, the elite tag below it and the dog and the first-try sign beside it,
    /// stands inside the window with a margin in every shape. What a view effect's camera films at its far spot is seen
    /// only through the effect's picture.
    /// </summary>
    [Fact]
    public void TheLevelPopupWithEveryPartStandsClearOfTheWindowsEdges() =>
        Gallery.Run("play-start-everything", game =>
        {
            var popup = game.Find<StartSolitaireLevelPopupNode>()!.Transform;
            foreach (var (width, height) in new[] { (1920, 1080), (1280, 720), (2560, 320), (2200, 600), (1080, 1920), (320, 1600), (Least, Least) })
            {
                game.Resize(width, height);
                game.StepSeconds(0.5f);
                // The margin is 4 canvas units turned into window pixels, so it grows and shrinks
                // with the canvas: at a scale factor of 0.5 it is 2 pixels on each side.
                var margin = 4 * Canvas.ScaleFactor;
                var room = new Rect(margin, margin, Screen.Width - 2 * margin, Screen.Height - 2 * margin);
                // Faint, stopped and flat graphics are passed over, as are empty boxes. The query
                // runs lazily, once for Any and again for the message, so no step may come between
                // them.
                var outside = popup.GetAllInChildren<Graphic>()
                    .Where(graphic => graphic.IsRunning && graphic.TotalAlpha > 0.1f && graphic.Transform.WorldScale.X != 0)
                    .Where(graphic => graphic.GetInParents<Camera>() is not { } filming || !filming.Transform.IsInside(popup))
                    .Select(graphic => (graphic.SceneObject.Path, Box: ScreenBox.Unmasked(graphic.Transform, ScreenBox.Of(graphic.Transform))))
                    .Where(part => part.Box.Width > 0 && ScreenBox.Covered(part.Box, room) < 0.999f)
                    .Select(part => $"{part.Path} at {part.Box.Min} to {part.Box.Max}");
                Assert.True(!outside.Any(), $"{width} x {height}, {Screen.Bounds.Max}: " + string.Join("; ", outside));
            }
        });
}
