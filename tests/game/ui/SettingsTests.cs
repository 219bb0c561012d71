/*
 * Plays through the settings of the park and of a level in a running game: switches, links,
 * language, account, avatar, login and the popups reached from them. Open and Pause bring the game
 * to a fully opened panel, and the tests then click its buttons and read back labels, preferences
 * or saved data. Where a scenario has two bodies, the second runs after a restart on what the
 * first one stored. A panel gives way to a popup opened from it, so many checks read the window's
 * scale, 0 for hidden and 1 for open.
 */
using Morvale.Game;
using Morvale.Game.Data;
using Morvale.Game.Shop;
using Morvale.Game.Social;
using Morvale.Game.Solitaires;
using Morvale.Game.UI;
using Morvale.Game.Worlds;
using Morvale.Modules.Backend;
using Morvale.Tools;
using Rigset;
using static Morvale.Game.MorvaleSolitaireApp;

namespace Morvale.Tests.UiTests;

public sealed class SettingsTests
{
    /// <summary>
    /// The first body leaves music off and sound untouched, and the second expects exactly that
    /// pair after the restart.
    /// </summary>
    [Fact]
    public void TheSwitchesSurviveARestartAndTheLinksOpenTheirPages() => Scenario.Run(
        game =>
        {
            Open(game);
            game.Click("Music");
            Assert.False(game.CanClick("Rotation"));

            List<string> pages = [];
            // Only the path of an address is recorded, so the host and any query are not part of
            // what the test pins.
            Browser.Opening += address => pages.Add(address.AbsolutePath);
            foreach (var link in (string[])["Support", "Imprint", "Terms", "Ads"])
                game.Click(link);

            Assert.Equal(["/support/EN/reports/136", "/pages/imprint", "/pages/terms", "/pages/privacy"], pages);
            game.Step();
            // The address opened last also appears as a floating notice, exactly one of which may
            // end with this path.
            Assert.Single(Hierarchy.FindAll<FloatingTextViewNode>(), notice => notice.TextFloatingText.Text.EndsWith("/pages/privacy", StringComparison.Ordinal));
            Assert.True(game.Shows("the address is"));
        },
        game =>
        {
            var panel = Open(game);
            SliderToggleNode[] switches = [panel.MusicToggleNode, panel.SoundToggleNode];
            Assert.Equal([false, true], switches.Select(node => node.Toggle.IsOn));
            Assert.False(AppInstance.AppPreferenceHandler.AppPreference.HasMusicEnabled);

            game.Click(panel.ExitButtonNode);
            game.WaitForPopup<ExitGamePopupNode>();
            // The panel has stepped aside for the question and comes back by itself once the
            // question closes.
            Assert.Equal(0, panel.WindowRectTransform.LocalScale.X);
            game.ClosePopup();
            game.WaitUntil(() => panel.WindowRectTransform.LocalScale.X == 1, "the panel to come back");
        });

    // The report form is asked for in the device's language, and in English for a language that the game does not know.
    [Theory]
    [InlineData("de-DE", "/support/DE/reports/136")]
    [InlineData("haw-US", "/support/EN/reports/136")]
    public void TheSupportFormIsAskedForInTheDevicesLanguage(string locale, string page) => Scenario.Run(
        new DriverOptions { Locale = locale },
        game =>
        {
            Open(game);
            List<string> pages = [];
            Browser.Opening += address => pages.Add(address.AbsolutePath);
            game.Click("Support");
            Assert.Equal([page], pages);
        });

    [Fact]
    public void APopupOpenedFromTheSettingsTakesTheirPlaceUntilItCloses() => Scenario.Run(game =>
    {
        game.StartFrom(PinSteps.FinishedMeadow);
        game.OpenCardBacks();
        var panel = game.Find<WorldSettingsUINode>()!;
        // IsHidden and the scale are checked together, since the flag can turn before the window
        // has finished shrinking.
        Assert.Equal((true, 0f), (panel.IsHidden, panel.WindowRectTransform.LocalScale.X));

        game.ClosePopup();
        game.WaitUntil(() => panel.WindowRectTransform.LocalScale.X == 1, "the settings to come back");
    });

    [Theory]
    [InlineData(false, "Login")]
    [InlineData(true, "LeaveLevel")]
    public void APopupOpenedFromTheSettingsDimsTheSceneFromItsFirstFrameAsEveryPopupDoes(bool inLevel, string button) =>
        Scenario.Run(game =>
        {
            SettingsUINode panel = inLevel ? Pause(game) : Open(game);
            var popups = game.Find<AppPopupUINode>()!;
            game.Click(button);
            // The check runs before the first step, so frame 0 is the click itself. Veils let
            // light through one after the other: with alphas of 0.5 and 0.2 the darkness is 1 -
            // 0.5 * 0.8 = 0.6. While one veil fades out and the other in, the result has to stay
            // at the popup background's alpha, or the scene would flicker.
            for (var frame = 0; frame < 20; frame++, game.Step())
                Assert.Equal(Constant.ColorPopupBackground.A, Darkness(panel, popups), 0.01f);
        });

    /// <summary>How much of the scene's light the panel's veil and the popups' veil take together.</summary>
    private static float Darkness(WindowPanelNode panel, AppPopupUINode popups) =>
        1 - (1 - panel.BackgroundClickNode.Image.TotalAlpha) * (1 - popups.BackgroundClickNode.Image.TotalAlpha);

    // The level's settings name their buttons by their keys; the achievements' key is the park's, whatever tab may follow it.
    [Fact]
    public void TheLevelsSettingsNameTheirButtonsByTheirKeys() => Scenario.Run(game =>
    {
        var panel = Pause(game);
        var texts = MorvaleSolitaireApp.AppInstance.TranslationHandler;
        (TextButtonNode Button, string Key)[] buttons =
        [
            (panel.LeaveButtonNode, "SolitaireSettings_ButtonLeaveLevel"), (panel.SupportButtonNode, "WorldSettings_Support"),
            (panel.ImprintButtonNode, "WorldSettings_Imprint"), (panel.PrivacyButtonNode, "WorldSettings_Privacy"),
            (panel.AchievementsButtonNode, "WorldSettings_Achievements\t"), (panel.ADSButtonNode, "WorldSettings_Ads"),
            (panel.AGBButtonNode, "WorldSettings_AGB"),
        ];
        Assert.All(buttons, entry => Assert.Equal(texts.GetValue(entry.Key), entry.Button.Text.Text));
        Assert.Equal(texts.GetValue("SolitaireInfo_Description"), game.Find<SolitaireInfoUINode>()!.Description.Text);
    });

    /// <summary>
    /// Starts a level and pauses it. Waiting for scale 1 means that callers read and click a window
    /// that has stopped growing.
    /// </summary>
    private static SolitaireSettingsUINode Pause(Driver game)
    {
        game.StartLevel("main2");
        game.Click("TopRow/Pause");
        return game.WaitFor<SolitaireSettingsUINode>(panel => panel.WindowRectTransform.LocalScale.X == 1);
    }

    // On a German system the player chooses English, and the game starts again in it.
    [Fact]
    public void ALanguageChosenInTheParkIsSpokenFromTheNextStartOn() => Scenario.Run(
        new DriverOptions { Locale = "de-DE" },
        game =>
        {
            var panel = Open(game);
            Assert.True(game.Shows("Sprache"));
            // Choosing the language already in use must not restart the game.
            game.Click(panel.LanguageButtonNodes["de"].Button);
            Assert.False(GameLoop.IsQuitRequested);

            game.Click(panel.LanguageButtonNodes["en"].Button);
            // Both flags are needed: one ends the running loop, the other asks for a new start
            // after it.
            Assert.True(AppInfo.IsRestartRequested && GameLoop.IsQuitRequested);
        },
        game =>
        {
            Open(game);
            Assert.True(game.Shows("Language"));
            // The chosen language replaces only the first half of the locale; the region stays
            // that of the system, so de-DE becomes en-DE.
            Assert.Equal("en-DE", DeviceInfo.Locale);
        });

    [Fact]
    public void TheParkPanelShowsWhoThePlayerIs() => Scenario.Run(game =>
    {
        game.WaitForPark();
        game.WaitForQuiet();
        // Saved before the panel opens, so its first showing has to pick up avatar 7 from the save
        // data.
        BackendCore.Instance.SetSaveData("AvatarId", 7);
        game.ChooseName("Kim");
        var panel = Open(game);

        Assert.Equal("Avatar_7", panel.AvatarImage.Sprite?.Name);
        Assert.Equal(("Kim", $"Player number #{BackendCoreModule.BattleTag}"), (panel.NameChangeButtonNode.Text.Text, panel.BattleTag.Text));
        Assert.Equal((true, $"Account ID: {BackendCoreModule.SupportKey}"), (panel.AccountId.SceneObject.IsActive, panel.AccountId.Text));

        // Calls the handler of the avatar choice directly. The save data and the picture must both
        // change at once, with no step and no reopening.
        panel.OnAvatarChosen(3);
        Assert.True(BackendCore.Instance.TryToGetSaveData("AvatarId", out int chosen) && chosen == 3);
        Assert.Equal("Avatar_3", panel.AvatarImage.Sprite?.Name);
    });

    [Fact]
    public void RotationIsStoredAsAutomaticOrAsTheWindowLies() => Scenario.Run(game =>
    {
        var panel = Open(game);
        var (toggle, preference) = (panel.DeviceRotationToggleNode, AppInstance.AppPreferenceHandler.AppPreference);
        toggle.Toggle.IsOn = true;
        // Gives the indicator time to slide to its end, as its position is compared exactly.
        game.StepSeconds(0.3f);
        Assert.Equal((ScreenOrientation.AutoRotation, true), (preference.ScreenOrientation, toggle.Toggle.IsOn));
        Assert.Equal(toggle.OnIndicatorPosition, toggle.IndicatorImage.Transform.AnchoredPosition);

        toggle.Toggle.IsOn = false;
        game.StepSeconds(0.3f);
        // Switching automatic rotation off stores the way the window lies at that moment, here
        // LandscapeLeft, and applies it to the application as well.
        Assert.Equal((ScreenOrientation.LandscapeLeft, ScreenOrientation.LandscapeLeft, false),
            (preference.ScreenOrientation, App.Instance.ApplicationHandler.Orientation, toggle.Toggle.IsOn));
        Assert.Equal(toggle.OffIndicatorPosition, toggle.IndicatorImage.Transform.AnchoredPosition);
    });

    [Fact]
    public void LoggingOutForgetsTheConsentSoTheNextLoginAsksAgain() => Scenario.Run(game =>
    {
        game.WaitForPark();
        game.WaitForQuiet();
        game.JoinParkClub();
        game.ClosePopup();
        // Sets the second consent to true, so that logging out has something to take back.
        BackendCore.Instance.SetSaveData("FacebookPublishActionsGranted", true);
        var panel = Open(game);
        Assert.Equal((false, true), (panel.ButtonFacebookLogin.SceneObject.IsActive, panel.ButtonFacebookLogout.SceneObject.IsActive));

        game.Click(panel.ButtonFacebookLogout);
        Assert.Equal((true, false), (panel.ButtonFacebookLogin.SceneObject.IsActive, panel.ButtonFacebookLogout.SceneObject.IsActive));
        // The keys must still exist and hold false; a key removed from the save data would fail
        // the test.
        foreach (var key in (string[])["FacebookLegalsConfirmed", "FacebookPublishActionsGranted"])
            Assert.True(BackendCore.Instance.TryToGetSaveData(key, out bool value) && !value, key);

        game.Click(panel.ButtonFacebookLogin);
        game.WaitForPopup<FacebookLegalsPopupNode>();
    });

    [Fact]
    public void LeavingTheLevelClosesThePanelBeforeTheQuestionOpens() => Scenario.Run(game =>
    {
        game.StartLevel("main2");
        game.Click("TopRow/Pause");
        var panel = game.WaitFor<SolitaireSettingsUINode>(node => node.WindowRectTransform.LocalScale.X == 1);
        // Null means that no popup has come yet. The assignment with ??= keeps the value seen by
        // the first popup, and Assert.True fails on null, so the test also proves that the
        // question opened.
        var hiddenWhenAsked = (bool?)null;
        App.Instance.NodeHandler.GetNodeSeries<AppPopupNode>().OnAddSignal.Add(_ => hiddenWhenAsked ??= panel.IsHidden);
        game.Click("LeaveLevel");
        game.StepSeconds(0.5f);
        Assert.True(hiddenWhenAsked);
        Assert.Equal(0, panel.WindowRectTransform.LocalScale.X);
    });

    // The level's account line names the player and the tag; the settings hold up play until their window has faded, the
    // info panel only until its closing begins.
    [Fact]
    public void TheLevelPanelsNameThePlayerAndHoldUpPlayWhileTheyShow() => Scenario.Run(game =>
    {
        game.WaitForPark();
        game.WaitForQuiet();
        game.ChooseName("Kim");
        var panel = Pause(game);
        Assert.Equal($"Account ID: {BackendCoreModule.SupportKey} - Kim - {BackendCoreModule.BattleTag}", panel.SupportId.Text);

        panel.Close();
        game.Step();
        // IsHidden turns true as soon as closing begins, while the window is still fading. The
        // flag alone therefore does not tell whether play may go on.
        Assert.True(panel.IsHidden && SolitaireMainUISystem.IsAnyPopupOpen(), "The settings stopped holding up play at once.");
        game.StepSeconds(1);
        Assert.False(SolitaireMainUISystem.IsAnyPopupOpen());

        game.Click("TopRow/Info");
        var info = game.WaitFor<SolitaireInfoUINode>(node => node.WindowRectTransform.LocalScale.X == 1);
        Assert.True(SolitaireMainUISystem.IsAnyPopupOpen());
        // This click near a corner of the screen closes the info panel, and play is free again
        // before any further step.
        game.ClickAt(new Vector2(20, 20));
        Assert.False(SolitaireMainUISystem.IsAnyPopupOpen());
        game.StepSeconds(0.2f);
        // At 0.2 s the window is still shrinking and at 0.4 s it is gone, so play resumes while it
        // is still visible.
        Assert.InRange(info.WindowRectTransform.LocalScale.X, 0.01f, 0.99f);
        game.StepSeconds(0.2f);
        Assert.Equal(0, info.WindowRectTransform.LocalScale.X);
    });

    // The card backs' button tells the park's story of the backs before their popup the first time, and then opens it at once.
    [Fact]
    public void TheCardBacksButtonTellsTheWorldsStoryOnlyTheFirstTime() => Scenario.Run(game =>
    {
        var panel = Open(game);
        game.Click(panel.CardBackSkinsButtonNode);
        // One step after the click the dialog must be active or queued and the popup not yet made;
        // the popup follows once the dialogs are read.
        game.Step();
        Assert.True(ActorUISystem.IsDialogActiveOrInQueue());
        Assert.Null(game.Find<CardBackSkinsPopupNode>());
        game.ReadDialogsUntil(() => game.Find<CardBackSkinsPopupNode>() != null, "the card backs");
        game.WaitForPopup<CardBackSkinsPopupNode>();
        game.ClosePopup();
        // Both conditions matter, because the second click needs the popup gone and the panel
        // fully open again.
        game.WaitUntil(() => game.CurrentPopup() == null && panel.WindowRectTransform.LocalScale.X == 1, "the panel again");

        game.Click(panel.CardBackSkinsButtonNode);
        game.Step();
        Assert.False(ActorUISystem.IsDialogActiveOrInQueue());
        Assert.NotNull(game.Find<CardBackSkinsPopupNode>());
    });

    // Sound switched off in the settings ends the sounds that play and is saved at once; the switch ends off.
    [Fact]
    public void SoundSwitchedOffEndsThePlayingSoundsAndIsSavedAtOnce() => Scenario.Run(game =>
    {
        var panel = Open(game);
        var clap = AudioSystem.PlaySound("girl-clap-happy1", loop: true);
        game.Step();
        Assert.True(clap is { IsPlaying: true });
        Assert.Contains("\"HasSoundEnabled\":true", Stored(), StringComparison.Ordinal);

        game.Click(panel.SoundToggleNode);
        game.StepSeconds(0.3f);
        // A property pattern tests the bare reference, hence OrNull before it. The assertion holds
        // for a sound that is gone as well as for one that has stopped.
        Assert.False(clap.OrNull() is { IsPlaying: true });
        Assert.False(AppInstance.AppPreferenceHandler.AppPreference.HasSoundEnabled);
        Assert.Contains("\"HasSoundEnabled\":false", Stored(), StringComparison.Ordinal);
        Assert.False(panel.SoundToggleNode.Toggle.IsOn);

        // Reads the stored text itself and not the preference object, which shows that the change
        // has been saved. Backslashes are removed so that escaped quotes in the stored text match
        // the plain ones searched for.
        static string Stored() =>
            BackendCoreModule.Module!.Store.GetSerializedSaveData("RigsetPreferences")!.Replace("\\", "", StringComparison.Ordinal);
    });

    /// <summary>
    /// Needs a game that is in the park or on its way there. It waits for quiet before clicking and
    /// returns the panel only at full scale, so callers can use its buttons straight away.
    /// </summary>
    private static WorldSettingsUINode Open(Driver game)
    {
        game.WaitForPark();
        game.WaitForQuiet();
        game.Click(WorldMainUINode.Instance.SettingsButtonNode);
        return game.WaitFor<WorldSettingsUINode>(panel => panel.WindowRectTransform.LocalScale.X == 1);
    }
}
