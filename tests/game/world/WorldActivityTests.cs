using Morvale.Game;
using Morvale.Game.Data;
using Morvale.Game.UI;
using Morvale.Game.Worlds;
using Morvale.Tools;

namespace Morvale.Tests.WorldTests;

/// <summary>The world manager's answers to whether the player is busy, what is on screen and where effects may go.</summary>
public sealed class WorldActivityTests
{
    private const int Fountain = 6;

    [Fact]
    public void TheParkIsIdleByTheSecondsAskedForAndSeesAMarginBeyondTheTopAndRight() => Scenario.Run(game =>
    {
        game.StartInBuiltPark();
        World.DateTimeSinceWorldWasLoaded = Clock.UtcNow.AddSeconds(-2);
        Assert.Equal((false, true), (WorldManager.IsWorldInIdleModeForStartupQueue(3, 0), WorldManager.IsWorldInIdleModeForStartupQueue(1, 0)));

        var (width, height) = (Screen.Width, Screen.Height);
        Assert.Equal(
            [true, true, false, false],
            new Rect[] { new(1.05f * width, height / 2f, 10, 10), new(-5, -5, 10, 10), new(1.11f * width, 0, 10, 10), new(-50, 10, 40, 40) }
                .Select(WorldManager.IsVisibleOnScreen));

        // Within 10 pixels of the point that moves bring things to.
        var fountain = World.FindAsset(Fountain)!;
        Assert.Equal(
            [true, false],
            new[] { 9.9f, 10 }.Select(off =>
            {
                fountain.Transform.Position = (WorldCamera.Target + new Vector2(off, 0)).WithZ();
                return WorldManager.IsAssetFocused(fountain);
            }));

        // Each effect gets a spot of its own, 500 further along the diagonal.
        var spots = Enumerable.Range(0, 5).Select(_ => WorldManager.FindFreeEffectPosition()).ToList();
        Assert.All(spots, spot => Assert.True(spot.X == spot.Y && spot.Z == 0, $"{spot}"));
        Assert.Equal([500f, 500, 500, 500], spots.Zip(spots.Skip(1), (earlier, later) => later.X - earlier.X));
        Assert.InRange(spots[0].X, -10000, 9_989_500);
    });

    // The spots are the manager's, and each scene has a manager of its own.
    [Fact]
    public void ANewSceneHandsOutTheFarSpotsFromTheFirstAgain() => Scenario.Run(game =>
    {
        game.StartInBuiltPark();
        var spots = Enumerable.Range(0, 5).Select(_ => WorldManager.FindFreeEffectPosition()).ToList();

        game.Find<WorldSceneNode>()!.Switch((int)SceneId.Preloader, clearWorld: false);
        game.WaitForScene("Preloader");
        game.WaitForPark();
        var first = WorldManager.FindFreeEffectPosition();
        // The new park's own effects may have taken a spot or two, as the old one's had before the five above.
        Assert.True(first.X < spots[0].X + 500 * spots.Count, $"{first} after {string.Join(", ", spots)}");
        Assert.Equal(new Vector3(first.X, first.X, 0), first);
    });

    // The settings count as an open popup while their window has a size; a simple message comes up in the park's popup layer.
    [Fact]
    public void TheSettingsCountAsAPopupWhileShownAndAMessageOpensInThePopupLayer() => Scenario.Run(game =>
    {
        game.StartInBuiltPark();
        Assert.False(WorldManager.IsAnyPopupOpen(false));
        game.Click("Settings");
        var panel = game.WaitFor<WorldSettingsUINode>(panel => panel.WindowRectTransform.LocalScale.X == 1);
        Assert.True(WorldManager.IsAnyPopupOpen(false));
        panel.WindowRectTransform.LocalScale = Vector3.Zero;
        Assert.False(WorldManager.IsAnyPopupOpen(false));
        panel.WindowRectTransform.LocalScale = Vector3.One;
        game.Click("Close");
        game.WaitUntil(() => !WorldManager.IsAnyPopupOpen(false), "the settings to close");

        var isConfirmed = false;
        WorldManager.ShowSimpleMessagePopup("Head", "Inner", "Body", () => isConfirmed = true);
        var message = game.WaitForPopup<MessagePopupNode>();
        Assert.Equal(("Head", "Inner", "<size=50>Body</size>"), (message.HeaderText.Text, message.OverviewText.Text, message.MessageText.Text));
        Assert.True(message.Transform.IsInside(WorldManager.Instance.WorldPopupUINode.Transform));
        message.OnClickOK();
        game.WaitUntil(() => message == null && isConfirmed, "the message to close and confirm");
    });
}
