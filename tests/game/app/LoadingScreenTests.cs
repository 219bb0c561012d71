/*
 * Checks the loading screens: how they fade, what progress they print and which world's picture
 * they show. The first tests launch a bare app, spawn a screen and step the clock by hand, while
 * the later ones play the whole game through Scenario.Run. Screen.IsWhole and the display culture
 * are shared by the process, so a test that changes them sets them back in a finally block.
 */
using Rigset;
using Morvale.Game;
using Morvale.Game.Data;
using Morvale.Tools;
using Morvale.Tests.FrameworkTests;

namespace Morvale.Tests.AppTests;

public sealed class LoadingScreenTests : FrameworkTest
{
    [Fact]
    public void ALoadingScreenLetsThePointerThroughAtOnceAndIsGoneOnceItHasFaded()
    {
        Launch();
        var screen = Spawn<AppPreloadUINode>();
        var hides = 0;
        screen.OnHideSignal.Add(() => hides++);

        // After one step the screen already counts as hidden and lets clicks through, though it is
        // still mostly opaque. The hide signal comes later, once, when the fade has ended.
        screen.FadeAway();
        Step();
        Assert.True(screen.IsHidden);
        Assert.Equal((false, 0), (screen.CanvasGroup.BlocksHits, hides));
        Assert.InRange(screen.CanvasGroup.Alpha, 0.5f, 1);

        StepSeconds(1);
        Assert.Equal((0f, 1), (screen.CanvasGroup.Alpha, hides));
    }

    /// <summary>
    /// In the first case the pictures are there after 1.5 seconds and the screen must be gone half
    /// a second later. In the second they never come: the screen waits 2 seconds, IsWhole stays
    /// false because 9 is not below 2, and 5 more seconds must be enough for it to give up waiting
    /// and fade.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 0.5f)]
    [InlineData(9, 5)]
    public void ALoadingScreenWaitsForTheWindowToHaveEveryPictureOfTheSceneButNotForEver(float wholeAfter, float gone)
    {
        Launch();
        var screen = Spawn<AppPreloadUINode>();
        Screen.IsWhole = false;
        try
        {
            screen.FadeAway();
            StepSeconds(Math.Min(wholeAfter, 2));
            // Barely see-through while it waits: it looks whole, but the scene under it is drawn and asks for its pictures.
            Assert.InRange(screen.CanvasGroup.Alpha, 0.98f, 0.995f);
            Assert.False(screen.CanvasGroup.BlocksHits);

            Screen.IsWhole = wholeAfter < 2;
            StepSeconds(gone);
            Assert.Equal(0f, screen.CanvasGroup.Alpha);
        }
        finally
        {
            Screen.IsWhole = true;
        }
    }

    [Fact]
    public void ALoadingScreenShownAgainWhileItFadesStaysShown()
    {
        Launch();
        var screen = Spawn<AppPreloadUINode>();
        screen.FadeAway();
        StepSeconds(0.1f);

        screen.Show();
        // A second is long enough for a whole fade, so one still running after Show would have
        // brought the alpha down to 0 by now.
        StepSeconds(1);
        Assert.False(screen.IsHidden);
        Assert.Equal((1f, true), (screen.CanvasGroup.Alpha, screen.CanvasGroup.BlocksHits));
    }

    /// <summary>
    /// From 0.5 to 0.95 the bar gains only 1.25 points, and the last twentieth gains the other
    /// 47.5. At 0.975, halfway through that twentieth, it shows 52.5 + 23.75 = 76.25. The German
    /// case has the same progress and differs only in its decimal comma.
    /// </summary>
    [Theory]
    [InlineData(0.5f, "en", "51.25%")]
    [InlineData(0.95f, "en", "52.50%")]
    [InlineData(0.975f, "en", "76.25%")]
    [InlineData(1f, "en", "100.00%")]
    [InlineData(0.975f, "de", "76,25%")]
    public void TheParksScreenSpendsTheSecondHalfOfTheBarMostlyOnTheLastTwentieth(float progress, string language, string shown)
    {
        DeviceInfo.Locale = language == "de" ? "de-DE" : "en-US";
        DisplayCulture.Speak(language);
        try
        {
            Assert.Equal(shown, AppPreloadUINode.PercentText(WorldPreloadUISystem.ShownShare(progress)));
        }
        finally
        {
            DisplayCulture.Speak("en");
        }
    }

    // A world without a picture of its own shows the fairy-tale world's, the shared world of a chapter without entry too.
    [Theory]
    [InlineData(WorldId.Allgemein, WorldId.Maerchen)]
    [InlineData(WorldId.Asien, WorldId.Maerchen)]
    [InlineData(WorldId.Farm, WorldId.Farm)]
    public void AWorldWithoutItsOwnBackgroundShowsTheFairyTalesOne(WorldId world, WorldId shown) => Scenario.Run(game =>
    {
        game.Step();
        var picture = AppPreloadUISystem.GetWorldBackground(world);
        // Without this check, a picture missing on both sides would pass, since null is the same
        // as null.
        Assert.NotNull(picture);
        Assert.Same(Sprite.Find($"Background/{shown}"), picture);
    });

    // A level's screen shows the world of the player's chapter, fitted to it; the table behind shows the level's own world.
    [Fact]
    public void ALevelsLoadingScreenShowsThePlayersChapterWorldAndTheTableTheLevelsWorld() => Scenario.Run(game =>
    {
        // Chapter 3 plays in the Farm world while main1 belongs to Maerchen. The two must differ,
        // or a screen that took the wrong one would go unnoticed.
        game.StartFrom(new PreparedSave { Chapter = 3 });
        game.EnterLevel("main1");
        var screen = game.Find<SolitairePreloadUINode>()!;
        var table = game.Find<Morvale.Game.Solitaires.SolitaireMainUINode>()!;
        Assert.Equal(
            (AppPreloadUISystem.GetWorldBackground(WorldId.Farm), BackgroundId.Farm),
            (screen.BackgroundAspectRatioFitterNode.Image.Sprite, screen.Adjuster.BackgroundId));
        Assert.Equal(
            (AppPreloadUISystem.GetWorldBackground(WorldId.Maerchen), BackgroundId.Maerchen),
            (table.BackgroundImage.Sprite, table.Adjuster.BackgroundId));
    });

    // Set back to nought as a scene is left, the screens of the Menu and the editor say so; the park's says nothing.
    [Theory]
    [InlineData(DeveloperMode.Menu, "Menu", "0.00%")]
    [InlineData(DeveloperMode.Editor, "WorldEditor", "0.00%")]
    [InlineData(DeveloperMode.None, "World", "")]
    public void ALoadingScreenShownAgainAsItsSceneIsLeftShowsNoughtOrNothing(DeveloperMode mode, string scene, string shown) =>
        Scenario.Run(new DriverOptions { DeveloperMode = mode }, game =>
        {
            game.WaitForReveal(scene);
            // The screen is fetched after the reveal, when it has already faded, and is read one
            // step into the switch, as it comes back for the scene being left.
            var screen = game.Find<AppPreloadUINode>()!;
            game.WaitFor<SceneNode>().Switch((int)SceneId.Preloader);
            game.Step();
            Assert.Equal(shown, screen.ProgressText.Text);
        });

    // Without the mascot's template the park's loading screen goes on without it, and so does the level's.
    [Fact]
    public void WithoutTheMascotsTemplateTheLoadingScreensWorkWithoutIt() => Scenario.Run(game =>
    {
        var data = MorvaleSolitaireApp.AppInstance.GameHandler;
        game.WaitUntil(() => data.DataIsLoaded, "the game data");
        // The entry must go after the game data has loaded, when there is a list to take it from,
        // and before the park's loading screen would use it.
        data.Game.Spines.Entries.RemoveAll(entry => entry.Id == (int)SpineId.Preloader);
        game.WaitForPark();
        game.StartLevel("main1");
        // The empty cache proves that the mascot was really absent. The text below then shows that
        // the level's screen still ran to its end, with the label and the full percentage on two
        // lines.
        Assert.Null(MorvaleSolitaireApp.AppInstance.AssetHandler.GetCache("Preloader"));
        Assert.Equal(MorvaleSolitaireApp.AppInstance.TranslationHandler.GetValue("loadingSolitaire") + "\r\n100.00%",
            game.Find<SolitairePreloadUINode>()!.ProgressText.Text);
    });
}
