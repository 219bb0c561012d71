/*
 * Drives the whole game through its start and checks the way from the title and the preloader to
 * the park, a level or a developer scene, with the texts, loading screens and systems met there. A
 * lambda given to Scenario.Run is one run of the game; where several are given, or one
 * Installation is run twice, the later run finds the files the earlier one left. The driver's
 * steps and waits move the game on, so overrides, deleted files and listeners must be in place
 * before the wait that reaches them. The last two tests start no game and call the version and
 * device rules directly.
 */
using Rigset;
using Morvale.Game;
using Morvale.Game.Data;
using Morvale.Game.UI;
using Morvale.Game.Worlds;
using Morvale.Tools;

namespace Morvale.Tests.AppTests;

public sealed class StartTests
{
    /// <summary>
    /// No save is prepared here, so the world comes from the defaults of a new player, and a
    /// missing network must not change it.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AFirstStartReachesThePark(bool offline) => Scenario.Run(new DriverOptions { Offline = offline }, game =>
    {
        game.WaitForPark();
        Assert.Equal(WorldId.Maerchen, WorldManager.CurrentWorld);
    });

    // One mascot is made in a run: it stands in the slot of each loading screen in turn and plays there.
    [Fact]
    public void TheLoadingScreensShareOneMascotThatStandsInEachOnesSlot() => Scenario.Run(game =>
    {
        game.WaitForPark();
        // The reference is kept across both loading screens: the later checks compare it by
        // identity, so a screen that made its own mascot would fail even if that one stood in the
        // right slot.
        var mascot = MorvaleSolitaireApp.AppInstance.AssetHandler.GetCache("Preloader")!.Get<PreloaderSpineNode>()!;
        Assert.Same(game.Find<WorldPreloadUINode>()!.MascotSlot, mascot.Transform.Parent);

        game.StartLevel("main2");
        Assert.Same(mascot, MorvaleSolitaireApp.AppInstance.AssetHandler.GetCache("Preloader")!.Get<PreloaderSpineNode>());
        Assert.Same(game.Find<SolitairePreloadUINode>()!.MascotSlot, mascot.Transform.Parent);
        // The right slot is not enough, since a node moved to a new parent could stand there
        // hidden or frozen.
        Assert.True(mascot.SceneObject.IsActive && mascot.HasActiveAnimation(0));
    });

    /// <summary>The title, the start's loading screen and the park's show one meadow, and in a tall window it does not jump.</summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void TheMeadowStaysPutFromTheTitleToTheParksLoadingScreen(int width, int height) =>
        Scenario.Run(new DriverOptions { Width = width, Height = height }, game =>
        {
            // A meadow that stays put adds one entry for a scene, however many frames are looked
            // at. Nothing is removed from the set, so it is read back in the order of adding, and
            // the check of the scenes' order leans on that.
            HashSet<(string Scene, Rect Box)> seen = [];
            // The condition does two jobs: each time it is asked it first records where the meadow
            // is drawn, and only then says whether the wait may end. The recording must stay ahead
            // of the return, or the last look would be lost.
            game.WaitUntil(() =>
            {
                foreach (var graphic in DrawOrder.Graphics)
                {
                    // Pictures that are faded out to 0.01 or less do not count, because a meadow
                    // nobody can see may stand anywhere without a visible jump.
                    if (graphic is Image { Sprite: var sprite } && sprite == KitArt.Meadow && graphic.TotalAlpha > 0.01f)
                        seen.Add((Scenes.Current, Rounded(ScreenBox.Of(graphic.Transform))));
                }

                // Half the progress is late enough for the park's loading screen to have been
                // looked at, and the wait still ends before that screen goes.
                return game.Find<WorldPreloadUINode>() is { } screen && screen.Progress > 0.5f;
            }, "the park's loading screen");

            Assert.Equal(["Startup", "Preloader", "World"], seen.Select(shown => shown.Scene).Distinct());
            Assert.Single(seen.Select(shown => shown.Box).Distinct());
        });

    /// <summary>
    /// Rounds away fractions that come from the layout's arithmetic, so that only a visible shift
    /// makes a second box: widths of 719.8 and 720.1 both become 720.
    /// </summary>
    private static Rect Rounded(Rect box) => new(Vector2.Round(box.Min), Vector2.Round(box.Size));

    // The preloader's popup is gone with its scene, so a new one registers; a second one in the same scene removes itself.
    [Fact]
    public void ASaveCorruptionPopupRegistersOnceAndNamesItsDeleteButtonInItsTexts() => Scenario.Run(
        new DriverOptions { DeveloperMode = DeveloperMode.Menu }, game =>
        {
            game.WaitForReveal("Menu");
            var layer = game.Find<AppPopupUINode>()!.Transform;
            StartupNotices.SaveCorruption(layer);
            StartupNotices.SaveCorruption(layer);
            // The popups are counted only after a frame has passed, which gives the second one the
            // time to go. The count has to include inactive nodes, because the popup that stays is
            // hidden until Show is called.
            game.Step();
            var popup = SaveCorruptionPopup.Instance!;
            Assert.Equal(
                (false, 1), (popup.SceneObject.IsActive, Hierarchy.FindAll<SaveCorruptionPopup>(includeInactive: true).Count()));

            popup.Show();
            var texts = MorvaleSolitaireApp.AppInstance.TranslationHandler;
            // The label of the delete button is also the argument for two other texts, the close
            // button's and the message's, so a new wording of the label carries over to both.
            var delete = texts.GetValue("SupportPopUp_SaveCorruption_DeleteSaveButton");
            Assert.Equal(
                (delete, string.Format(DisplayCulture.Current, texts.GetValue("SupportPopUp_SupportActive_Button"), delete),
                    string.Format(DisplayCulture.Current, texts.GetValue("SupportPopUp_SaveCorruption_Message"), delete),
                    texts.GetValue("SupportPopUp_SaveCorruption_Header"), 1f, true),
                (popup.DeleteSaveGameButtonText.Text, popup.CloseAppButtonText.Text, popup.Message.Text, popup.Header.Text,
                    popup.CanvasGroup.Alpha, popup.SceneObject.IsActive));
            // string.Format ignores an argument that its text has no place for, so the comparison
            // above would also pass for a message without a placeholder. This line proves that the
            // label really is in the message.
            Assert.Contains(delete, popup.Message.Text, StringComparison.Ordinal);
        });

    // Offline, with a known save-game id and no save on disk, the start waits for the player's choice.
    [Fact]
    public void DeletingALostSaveHidesTheQuestionAndTheStartGoesOnToThePark()
    {
        // Both runs share this installation: the first leaves the save-game id behind, and the
        // second starts from those files.
        using var installation = new Installation();
        installation.Run(game =>
        {
            game.StartFrom(new PreparedSave());
            game.WaitForPark();
        });
        // The options are replaced by a changed copy between the runs, so the first run is online
        // and only the second is offline.
        installation.Options = installation.Options with { Offline = true };
        installation.Run(game =>
        {
            // Both files have to go, and before the first wait: a start that still found one of
            // them would not be a start with a lost save.
            DataFolder.Delete("/game.dat");
            DataFolder.Delete("/backup.dat");
            var popup = game.WaitFor<SaveCorruptionPopup>(shown => shown.SceneObject.IsActive && shown.CanvasGroup.Alpha == 1);
            // Two more seconds show that the start really is held by the question, and was not
            // merely seen in the moment before it went on.
            game.StepSeconds(2);
            Assert.Equal("Preloader", Scenes.Current);

            game.Click(popup.OnDeleteSaveButton);
            Assert.False(popup.SceneObject.IsActive);
            game.WaitForPark();
        });
    }

    // Offline, with a known save-game id and no save on disk, closing the question ends the game, opens no page and writes
    // no save game in place of the lost one.
    [Fact]
    public void ClosingTheQuestionAboutALostSaveEndsTheGameAndWritesNothing()
    {
        using var installation = new Installation();
        installation.Run(game => game.StartFrom(new PreparedSave()));
        installation.Options = installation.Options with { Offline = true };
        installation.Run(game =>
        {
            // Both lines are expected in this scenario, so they are allowed before the wait during
            // which they can be logged.
            game.Log.Allow("Corrupted LocalSave");
            game.Log.Allow("The network is not reachable");
            DataFolder.Delete("/game.dat");
            DataFolder.Delete("/backup.dat");
            var pages = new List<Uri>();
            Browser.Opening += pages.Add;
            var popup = game.WaitFor<SaveCorruptionPopup>(shown => shown.SceneObject.IsActive && shown.CanvasGroup.Alpha == 1);

            game.Click(popup.CloseApp);
            game.WaitUntil(() => GameLoop.IsQuitRequested, "the game to end");
            // The game is ended fully before the files are looked at, so that a save written on
            // the way out would be noticed too.
            game.Quit();
            Assert.Equal((0, false, false), (pages.Count, DataFolder.Exists("/game.dat"), DataFolder.Exists("/backup.dat")));
        });
    }

    [Fact]
    public void ThePreloaderCountsItsFourStepsInNinetiethsAndOpensTheWorldAfterTheLast() => Scenario.Run(game =>
    {
        var (shares, shown) = (new List<float>(), "");
        // The listener is added as soon as the node exists, ahead of the first step. Added later
        // it would miss shares, and the differences taken below would no longer give the single
        // steps.
        game.WaitFor<PreloaderMainUINode>().OnProgressSignal.Add(share =>
        {
            shares.Add(share);
            // Overwritten at each signal, so the text of the last share remains. That share is
            // 30/90, a third, and the preloader's part of the bar is half of it: 16.67%.
            shown = game.Find<PreloaderPreloadUINode>()!.ProgressText.Text;
        });
        game.WaitForPark();

        // The start-up fills the first half of the bar.
        Assert.Equal(MorvaleSolitaireApp.AppInstance.TranslationHandler.GetValue("loadingWorld") + "\r\n16.67%", shown);

        // Each step once, in any order, and all four make a third.
        var steps = shares.Prepend(0).Zip(shares, (before, after) => (int)Math.Round((after - before) * 90)).ToList();
        // A share is the sum of the finished steps' flags divided by 90, so the difference of two
        // neighbours times 90 gives a flag back: shares of 8/90, 10/90, 26/90 and 30/90 yield 8,
        // 2, 16 and 4. The zero put in front gives the first share a neighbour, and rounding
        // removes the float error. They are sorted because their order differs from run to run.
        Assert.Equal([2, 4, 8, 16], steps.Order());
        Assert.Equal(30f / 90, shares[^1]);

        // Texts that came before the steps are told again by the step, which only warns.
        var told = steps.IndexOf(8) < steps.IndexOf(2) ? 1 : 0;
        // The expected count follows from the order this run happened to take: one warning if flag
        // 8 came before flag 2, none otherwise. Only the end of a log line is compared, so
        // whatever stands in front of the message does not matter.
        Assert.Equal(told, game.Log.Lines.Count(line => line.EndsWith("Duplicated preload: TranslationInitialized", StringComparison.Ordinal)));
        Assert.Single(game.Log.Lines, line => line.EndsWith("Online config downloaded.", StringComparison.Ordinal));
    });

    // Offline, the game data and the online config are done in the steps' own frame, the config without any download.
    [Fact]
    public void OfflineTheDataAndTheConfigAreDoneInTheFrameOfTheSteps() => Scenario.Run(new DriverOptions { Offline = true }, game =>
    {
        var steps = new List<(int Frame, int Flag)>();
        var before = 0f;
        game.WaitFor<PreloaderMainUINode>().OnProgressSignal.Add(share =>
        {
            // The flag is worked out from the growth since the last signal, so before must be
            // updated after this line and not ahead of it.
            steps.Add((Clock.FrameCount, (int)Math.Round((share - before) * 90)));
            before = share;
        });
        game.WaitForPark();

        // Single also fails when a flag is missing or comes twice, so this checks the steps'
        // number along with their frame.
        var stepsFrame = steps.Single(step => step.Flag == 2).Frame;
        Assert.Equal(stepsFrame, steps.Single(step => step.Flag == 16).Frame);
        // The line is logged offline as well, where nothing was fetched; it tells that the step is
        // done, not that data came over the network.
        Assert.Single(game.Log.Lines, line => line.EndsWith("Online config downloaded.", StringComparison.Ordinal));
    });

    [Fact]
    public void TheDataFilesAreReadOnTheGameThreadInTheFrameOfThePreloadersFirstStep() => Scenario.Run(game =>
    {
        var (handler, gameThread) = (MorvaleSolitaireApp.AppInstance.GameHandler, Environment.CurrentManagedThreadId);
        // Minus one stands for not yet happened. If the data were never loaded, the pair would
        // stay at -1 and fail the comparison with a real frame and thread.
        var (loaded, firstStep) = ((Frame: -1, Thread: -1), -1);
        handler.OnDataLoaded.Add(() => loaded = (Clock.FrameCount, Environment.CurrentManagedThreadId));
        // Keeps the frame of the first signal only; once it is set, later signals write the same
        // value back.
        game.WaitFor<PreloaderMainUINode>().OnProgressSignal.Add(_ => firstStep = firstStep < 0 ? Clock.FrameCount : firstStep);
        game.WaitForPark();

        // Read where the preloader asks for them: not ahead of the loading screen's steps, nor beside the frames.
        Assert.True(firstStep > 0);
        Assert.Equal((firstStep, gameThread), loaded);
        // Looks one entry up to show that the files were read into usable data and the signal was
        // not sent for nothing. A missing entry gives null, which fails as an unequal value
        // instead of throwing.
        Assert.Equal("Prefabs/Popups/Shop", handler.Game.Popups.GetEntry(PopupId.Shop)?.Prefab);
    });

    [Fact]
    public void ALevelsLoadingScreenNamesWhatItLoadsAndIsBlankAgainAsTheLevelIsLeft() => Scenario.Run(game =>
    {
        game.StartLevel("main1");
        var screen = game.Find<SolitairePreloadUINode>()!;
        Assert.Equal(MorvaleSolitaireApp.AppInstance.TranslationHandler.GetValue("loadingSolitaire") + "\r\n100.00%",
            screen.ProgressText.Text);

        // Going back to the park brings the level's loading screen up again, now to cover the
        // leaving. It must be visible but without text, or the old 100.00% would stand there while
        // something else is loading.
        game.WaitFor<SceneNode>().Switch((int)SceneId.World);
        game.Step();
        Assert.Equal((false, ""), (screen.IsHidden, screen.ProgressText.Text));
    });

    [Fact]
    public void TheMenusLoadingScreenShowsTheChaptersWorldWithoutFittingItsPictureToThatWorld() =>
        Scenario.Run(new DriverOptions { DeveloperMode = DeveloperMode.Menu }, game =>
        {
            // Registered before the first wait, because the chapter has to be written when the
            // save is loaded and before the menu's loading screen picks its picture. AddOnce keeps
            // a later load from writing it again.
            BackendCore.OnSaveLoaded.AddOnce(new PreparedSave { Chapter = 3 }.Write);
            game.WaitForReveal("Menu");
            var screen = game.Find<MenuPreloadUINode>()!;
            // Chapter 3 belongs to the farm, as the first row of the next test shows too. The
            // picture follows the chapter, while the adjuster keeps the id of Maerchen.
            Assert.Equal(
                (AppPreloadUISystem.GetWorldBackground(WorldId.Farm), BackgroundId.Maerchen),
                (screen.BackgroundAspectRatioFitterNode.Image.Sprite, screen.Adjuster.BackgroundId));
        });

    /// <summary>
    /// The saved chapter is 3 in each row. Without further entries it leads to the farm; a stored
    /// chapter world of 15 or of 0 leads to Maerchen instead; and an unlocked list holding 17 opens
    /// Home although the chapter is the same.
    /// </summary>
    [Theory]
    [InlineData(null, null, WorldId.Farm)]
    [InlineData(15, null, WorldId.Maerchen)]
    [InlineData(0, null, WorldId.Maerchen)]
    [InlineData(null, "[17]", WorldId.Home)]
    public void ARunOpensHomeOnceItIsOpenElseTheWorldOfTheChapterButNeverTheEntrance(
        int? chapterWorld, string? unlocked, WorldId opened)
        => Scenario.Run(game =>
        {
            var save = new PreparedSave { Chapter = 3 };
            // An entry that is absent is not the same as one that holds 0: the first row leaves it
            // out and gets the farm, the third stores 0 and gets Maerchen. So the key is written
            // only when the row has a value.
            if (chapterWorld is { } world)
                save.Entries["CurrentQuestChapterWorld"] = world;
            if (unlocked != null)
                save.Entries["WorldsUnlocked"] = unlocked;
            game.StartFrom(save);
            // Can be read without another wait, because StartFrom returns with a world already
            // open.
            Assert.Equal(opened, World.Instance!.WorldID);
        });

    [Fact]
    public void TheAppHoldsEachOfItsEighteenHandlers() => Scenario.Run(game =>
    {
        game.WaitForPark();
        var app = MorvaleSolitaireApp.AppInstance;
        // Takes only the properties that the app class declares itself, not those it inherits from
        // App, and of these only the ones whose type is a handler.
        var properties = typeof(MorvaleSolitaireApp).GetProperties()
            .Where(property => property.DeclaringType == typeof(MorvaleSolitaireApp) && typeof(Handler).IsAssignableFrom(property.PropertyType))
            .ToList();
        // This counts properties, not handlers: the list further down names 26 registered
        // handlers, so some of them have no property in this class.
        Assert.Equal(18, properties.Count);
        // GetHandler is generic, so it is closed over each property's type by reflection and
        // called on the app. The property must return the very object that is registered; a second
        // instance of the same type would fail. Looking the method up by name alone needs
        // GetHandler to have a single public overload.
        Assert.All(properties, property => Assert.Same(typeof(App).GetMethod(nameof(App.GetHandler))!
            .MakeGenericMethod(property.PropertyType).Invoke(app, null), property.GetValue(app)));

        // Handlers launch and update in the order of registration, which is not the order of the properties.
        Assert.Equal(
            "Application Asset Audio Camera Message Node Scene System AppPreference Device Game Input Material Module Mouse " +
            "Player Touch Translation Achievement MobileTracking Session Support ABTest WorldAsset OnlineConfig PlombyFriends",
            string.Join(' ', app.Handlers.Select(handler => handler.GetType().Name.Replace("Handler", ""))));
        // Two names for one object: were they different handlers, settings written through one
        // would be missing in the other.
        Assert.Same(app.AppPreferenceHandler, app.PreferenceHandler);
        Assert.Equal((30, false), (app.ApplicationHandler.Framerate, app.ApplicationHandler.IsNeverSleeping));

        // The list holds one name on a line; empty entries are dropped so that a line break at its
        // end does not count as a system.
        var systems = app.SystemHandler.GetList().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal((24, "UpdateSystem", "ButtonSystem", "WorldSceneSystem"), (systems.Length, systems[8], systems[0], systems[^1]));
    });

    // The systems of a scene are made, prepared and updated in the order of its list.
    [Fact]
    public void ThePreloaderAndTheLevelHoldTheirSystemsInTheirOrder() => Scenario.Run(game =>
    {
        // The list belongs to the scene that is open, so it has to be read while the preloader
        // still stands, before the level is started.
        game.WaitFor<PreloaderMainUINode>();
        Assert.Equal(
            "ButtonSystem TextSystem UISafeAreaSystem PreloaderAudioSystem PreloaderMainUISystem PreloaderPopupUISystem " +
            "PreloaderPreloadUISystem PreloaderUISystem PreloaderCanvasSystem PreloaderSceneSystem",
            Systems());

        game.StartLevel("main4");
        Assert.Equal(
            "ButtonSystem CardSystem TextSystem UISafeAreaSystem SolitaireAudioSystem SolitaireInputSystem SolitaireRuleSystem " +
            "SolitaireStatisticSystem SolitaireCardControlSystem WorldAssetBonusSystem PiggyBankSystem SuperSpecialOfferSystem " +
            "FirstTryLevelSystem SolitaireActorUISystem SolitaireMainUISystem SolitairePopupUISystem SolitairePreloadUISystem " +
            "SolitaireSettingsUISystem SolitaireInfoUISystem SolitaireUISystem SolitaireCanvasSystem SolitaireSpriteAtlasSystem " +
            "SolitaireSceneSystem",
            Systems());

        // Reads the list anew at each call, which is why the same function serves for the
        // preloader first and for the level afterwards.
        static string Systems() =>
            string.Join(' ', MorvaleSolitaireApp.AppInstance.SystemHandler.GetList().Split('\n', StringSplitOptions.RemoveEmptyEntries));
    });

    /// <summary>
    /// The whole list is compared as one string, so a system that is added, removed or moved in one
    /// of these scenes has to be changed at the same place here.
    /// </summary>
    [Theory]
    [InlineData(DeveloperMode.None, "World",
        "ButtonSystem TextSystem UISafeAreaSystem WorldAudioSystem WorldInputSystem WorldQuestSystem WorldStatisticSystem " +
        "WorldStartUpQueueSystem UpdateSystem TreasureChestSystem WorldAssetBonusSystem PiggyBankSystem SuperSpecialOfferSystem " +
        "PlayerChallengeSystem FirstTryLevelSystem WorldActorUISystem WorldMainUISystem WorldPopupUISystem WorldPreloadUISystem " +
        "WorldSettingsUISystem WorldUISystem WorldCanvasSystem WorldSpriteAtlasSystem WorldSceneSystem")]
    [InlineData(DeveloperMode.Menu, "Menu",
        "ButtonSystem StatisticSystem TextSystem UISafeAreaSystem MenuAudioSystem MenuInputSystem MenuActorUISystem " +
        "MenuMainUISystem MenuPopupUISystem MenuPreloadUISystem MenuUISystem MenuCanvasSystem MenuSpriteAtlasSystem MenuSceneSystem")]
    [InlineData(DeveloperMode.Editor, "WorldEditor",
        "ButtonSystem WorldEditorMainUISystem WorldEditorPopupUISystem WorldEditorPreloadUISystem WorldEditorUISystem " +
        "WorldEditorCanvasSystem WorldEditorSpriteAtlasSystem WorldEditorSceneSystem")]
    public void TheOtherScenesHoldTheirSystemsInTheirOrder(DeveloperMode mode, string scene, string expected) =>
        Scenario.Run(new DriverOptions { DeveloperMode = mode }, game =>
        {
            game.WaitForReveal(scene);
            Assert.Equal(expected, string.Join(' ',
                MorvaleSolitaireApp.AppInstance.SystemHandler.GetList().Split('\n', StringSplitOptions.RemoveEmptyEntries)));
        });

    [Fact]
    public void AConfigThatFailedBeforeAChangeOfWorldIsNotFetchedAgainOnTheWay() => Scenario.Run(new DriverOptions { Offline = true }, game =>
    {
        game.WaitForPark();
        var config = MorvaleSolitaireApp.AppInstance.OnlineConfigHandler;
        // The time of the attempt is noted even though it failed; the last check compares against
        // this value.
        var failed = config.LastDownload;
        Assert.False(config.IsLoaded);

        // With the network back and six minutes gone, a new attempt could succeed. An unchanged
        // time at the end therefore means that none was made, and not that another one failed.
        Network.IsReachable = true;
        game.Skip(TimeSpan.FromMinutes(6));
        // A change of world leads through the preloader again, and the config is one of its steps,
        // so this is where a second fetch would happen.
        WorldManager.GoToWorld(WorldId.Maerchen);
        game.WaitForScene("Preloader");
        game.WaitForPark();
        Assert.Equal((false, failed), (config.IsLoaded, config.LastDownload));
    });

    /// <summary>
    /// The wait is the whole check: the test passes when the scene is revealed.
    /// </summary>
    [Theory]
    [InlineData(DeveloperMode.Menu, "Menu")]
    [InlineData(DeveloperMode.Editor, "WorldEditor")]
    public void ADeveloperModeOpensItsScene(DeveloperMode mode, string scene) =>
        Scenario.Run(new DriverOptions { DeveloperMode = mode }, game => game.WaitForReveal(scene));

    // The host's refusal of the entrance bundle (an error status) asks for an update, as an outdated version does.
    [Theory]
    [InlineData("no server", "No connection", "appErrorNoNetworkConnection_", 0)]
    [InlineData("outdated", "A new version", "appNeedsUpdate_", 1)]
    [InlineData("no bundle", "A new version", "appNeedsUpdate_", 1)]
    public void AStartThatCannotGoOnSaysWhyAndItsButtonEndsTheGame(string cause, string shown, string keys, int pagesOpened) =>
        Scenario.Run(game =>
        {
            // The cause is set up before the first wait, while the title has not yet asked the
            // host for anything.
            if (cause == "outdated")
                Settings.Override("lowestValidVersion", "99.0");
            else if (cause == "no bundle")
                Settings.Override("assetBundleUrl", "assets/NoBundles/");
            else
                game.Server.Stop();
            var pages = new List<Uri>();
            Browser.Opening += pages.Add;

            game.WaitUntil(() => game.Shows(shown), "the message");
            // One more second shows that the start stays at the title behind its message and does
            // not go on to the preloader.
            game.StepSeconds(1);
            Assert.Equal("Startup", Scenes.Current);
            // At the title the texts come from a module of their own, found by its name, and not
            // from the app's translation handler that the park's version of this message uses.
            var texts = game.Find<Modules.Translation.TranslationModule>(module => module.Name == "Translation")!;
            var check = game.Find<CheckForUpdate>()!;
            Assert.Equal(
                (texts.GetTranslation(keys + "headline"), texts.GetTranslation(keys + "innerHeadline"),
                    $"<size=50>{texts.GetTranslation(keys + "message")}</size>"),
                (check.TextHeadline.Text, check.TextInnerHeadline.Text, check.TextContent.Text));

            game.Click("OK");
            game.WaitUntil(() => GameLoop.IsQuitRequested, "the game to end");
            Assert.Equal(pagesOpened, pages.Count);
        });

    // An entrance bundle of this version on the disk lets the start go on without asking the host, which here has none.
    [Fact]
    public void AnEntranceBundleOnTheDiskLetsTheStartGoOnWithoutTheHost() => Scenario.Run(
        game =>
        {
            game.WaitForPark();
            Morvale.Game.Worlds.AssetBundleDownloadController.BuildPathsForAssetBundleDownload(WorldId.Eingang, out _, out _, out var file);
            // The content is no real bundle. For the start to leave the title it is enough that a
            // file lies at the path built for this version.
            DataFolder.WriteText(file, "bundle");
        },
        game =>
        {
            Settings.Override("assetBundleUrl", "assets/NoBundles/");
            game.WaitForScene("Preloader");
            Assert.False(game.Shows("A new version"));
            // The host's path is put back only after the title has been left, so that just the
            // step under test goes without the host and the rest of the way can load normally.
            Settings.Override("assetBundleUrl", "assets/AssetBundles/");
            game.WaitForPark();
        });

    [Fact]
    public void AReturningPlayersStartGoesOnOnlyOnceTheTitleHasBeenDrawnWholeOrWaitedFor() => Scenario.Run(
        game => game.WaitForPark(),
        game =>
        {
            // The first run did nothing but reach the park, which makes this player a returning
            // one. The title is marked as not whole before any frame is stepped.
            Screen.IsWhole = false;
            game.StepSeconds(1);
            Assert.Equal("Startup", Scenes.Current);
            Screen.IsWhole = true;
            game.Step(2);
            Assert.Equal("Preloader", Scenes.Current);
            game.WaitForPark();
        },
        game =>
        {
            // A window that cannot make the title's pictures holds up the start only for a while.
            Screen.IsWhole = false;
            // Together with the run before, this brackets the limit: after one second the title
            // still waits, after four it has given up and gone on.
            game.StepSeconds(4);
            Assert.NotEqual("Startup", Scenes.Current);
            // Set back by hand, because the screen's state is static and not tied to this run.
            Screen.IsWhole = true;
            game.WaitForPark();
        });

    // The check reads its own texts in every start, before it knows whether it has anything to say.
    [Fact]
    public void EveryStartReadsTheChecksTextsAndShowsNoButtonWhileItGoesOn() => Scenario.Run(
        ReadsItsTextsAndGoesOn,
        ReadsItsTextsAndGoesOn);

    /// <summary>
    /// Used for a first start and for a returning one, which must behave alike.
    /// </summary>
    private static void ReadsItsTextsAndGoesOn(Driver game)
    {
        // After a single frame the texts must already be there, since a start that cannot go on
        // needs them at once for its message.
        game.Step(1);
        Assert.Equal("Startup", Scenes.Current);
        var texts = game.Find<Modules.Translation.TranslationModule>(module => module.Name == "Translation");
        // A module that is not found gives null here, and that fails the check just as false does.
        Assert.True(texts?.IsTranslationLoaded(), "the check's own texts are loaded");
        Assert.Equal("Update", texts!.GetTranslation("appNeedsUpdate_headline"));
        Assert.False(game.Shows("A new version") || game.Shows("No connection"));
        game.WaitForPark();
    }

    // The installation's secret is made once; a newer version that is not required lets the start go on and is noted.
    [Fact]
    public void AReturningStartKeepsItsSecretAndNotesANewerVersion() => Scenario.Run(
        game =>
        {
            game.WaitForPark();
            var secret = MorvaleSolitaireApp.AppInstance.AppPreferenceHandler.AppPreference.Secret;
            Assert.False(string.IsNullOrEmpty(secret));
            // The app object does not outlive its run, so the secret is carried to the next one in
            // a file of the data folder.
            DataFolder.WriteText("first-secret", secret);
        },
        game =>
        {
            // Only the newest version is raised. The lowest valid one stays as it is, so the
            // update is offered but does not stop the start.
            Settings.Override("currentVersion", "99.0");
            game.WaitForPark();
            Assert.Equal(
                (DataFolder.ReadText("first-secret"), true),
                (MorvaleSolitaireApp.AppInstance.AppPreferenceHandler.AppPreference.Secret, CheckForUpdate.NonForceUpdateAvailable));
        });

    [Fact]
    public void ALostSaveWithoutAServerAsksBeforeStartingAnew() => Scenario.Run(
        game => game.WaitForPark(),
        game =>
        {
            // Unlike a deleted save, this one exists but cannot be read, and with the backup gone
            // nothing is left to restore it from.
            DataFolder.WriteText("game.dat", "damaged");
            DataFolder.Delete("backup.dat");
            Network.IsReachable = false;
            game.Log.Allow("The network is not reachable");
            game.Log.Allow("Corrupted LocalSave");
            game.WaitUntil(() => game.Shows("With “Start anew”"), "the question");
            game.Click("DeleteSave");
            game.WaitForPark();
        });

    /// <summary>
    /// OK opens one page before the game ends and Close opens none; the update is required, so
    /// neither leads back into the park.
    /// </summary>
    [Theory]
    [InlineData("Message/OK", 1)]
    [InlineData("Message/Close", 0)]
    public void AnUpdateRequiredWhileTheParkIsOpenIsToldAfterFiveMinutesAndEitherButtonEndsTheGame(string button, int pagesOpened) =>
        Scenario.Run(game =>
        {
            game.StartFrom(new PreparedSave());
            var revealedAt = Clock.Time;
            game.WaitForQuiet();
            var pages = new List<Uri>();
            Browser.Opening += pages.Add;
            Settings.Override("lowestValidVersion", "99.0");

            // The park tests first five minutes after it was built, some seconds before its loading screen had gone.
            game.WaitUntil(() => game.Find<MessagePopupNode>() != null, "the message", frames: 310 * 30);
            // The five minutes are counted from the building of the park, so from its reveal a
            // little less than 300 seconds remain; up to 20 seconds are granted for the loading
            // screen. The wait above may take 310 * 30 frames, which is 310 seconds at the app's
            // 30 frames a second.
            Assert.InRange(Clock.Time - revealedAt, 280, 300);
            var popup = game.WaitForPopup<MessagePopupNode>();
            var texts = MorvaleSolitaireApp.AppInstance.TranslationHandler;
            Assert.Equal(
                (texts.GetValue("appNeedsUpdate_headline"), texts.GetValue("appNeedsUpdate_innerHeadline"),
                    $"<size=50>{texts.GetValue("appNeedsUpdate_message")}</size>"),
                (popup.HeaderText.Text, popup.OverviewText.Text, popup.MessageText.Text));

            game.Click(button);
            game.WaitUntil(() => GameLoop.IsQuitRequested, "the game to end");
            Assert.Equal(pagesOpened, pages.Count);
        });

    // A required update found while a popup is open waits for the park to be idle, and then is told once.
    [Fact]
    public void AnUpdateFoundUnderAPopupIsToldOnceTheParkHasBeenIdleForASecond() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave());
        game.WaitForQuiet();
        var book = game.OpenQuestBook();
        Settings.Override("lowestValidVersion", "99.0");

        // Goes past the test at five minutes with the quest book open, so the update is found but
        // must not be shown over it.
        game.StepSeconds(310);
        Assert.Null(game.Find<MessagePopupNode>());

        game.ClosePopup();
        var closed = Clock.Time;
        game.WaitUntil(() => game.Find<MessagePopupNode>() != null, "the message", frames: 150);
        // The lower bound proves the second of idleness, and the upper one leaves room for the
        // book to close. The wait itself would allow 150 frames, five seconds.
        Assert.InRange(Clock.Time - closed, 1, 3);
        // The variable still holds its reference, so Assert.Null would not do; the node's own
        // comparison is what counts a closed popup as null.
        Assert.True(book == null);
    });

    // Told at once in an idle park, the update is tested and told again every five minutes (at 10, 15 and 20); told late, never again.
    [Theory]
    [InlineData(false, 4)]
    [InlineData(true, 1)]
    public void AnUpdateToldAtOnceIsToldAgainEveryFiveMinutesButOneToldLateOnlyOnce(bool late, int told) => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave());
        game.WaitForQuiet();
        // The open book covers the test at five minutes, so in this case the message comes only
        // after the book is closed below.
        if (late)
            game.OpenQuestBook();
        Settings.Override("lowestValidVersion", "99.0");
        game.StepSeconds(310);
        if (late)
            game.ClosePopup();
        var times = 0;
        // The loop covers another 15 minutes from about 5:10. An idle park has its first message
        // still open then, and those at 10, 15 and 20 minutes follow, which makes four.
        var end = Clock.Time + 900;
        while (Clock.Time < end)
        {
            game.StepSeconds(1);
            if (game.Find<MessagePopupNode>() is not { } message)
                continue;
            times++;
            // Closed through the popup system and not by a button, because either button of this
            // message ends the game.
            MorvaleSolitaireApp.AppInstance.SystemHandler.Get<AppPopupUISystem>()!.Close(message);
            // Without this wait the next pass could find the same message still closing and count
            // it twice.
            game.WaitUntil(() => message == null, "the message to close");
        }

        Assert.Equal(told, times);
    });

    /// <summary>
    /// The values are the lowest valid, the newest and the app's own version. Spaces around a
    /// version are accepted, but one that is empty, has no dot, carries a sign or holds a space
    /// inside makes the whole answer no: 9.0 against an app of 1.0 would require an update, yet the
    /// empty newest version prevents it. When both apply, as in the last row, required wins and
    /// nothing is offered.
    /// </summary>
    [Theory]
    [InlineData("1.4", "1.4", "1.3.9", true, false)]
    [InlineData("1.4", "1.4", "1.4.0", false, false)]
    [InlineData(" 1.0 ", "1.5.0", "1.4.2", false, true)]
    [InlineData("9.0", "", "1.0", false, false)]
    [InlineData("-1", "2.0", "1.0", false, false)]
    [InlineData("2", "2.0", "1.0", false, false)]
    [InlineData(".5", "2.0", "0.1", false, false)]
    [InlineData("+2.0", "2.0", "1.0", false, false)]
    [InlineData("2. 0", "2.0", "1.0", false, false)]
    [InlineData("2.0", "2.0 .1", "1.0", false, false)]
    [InlineData("2.0", "3.0", "1.0", true, false)]
    public void VersionsAreComparedOnlyWhenAllCanBeRead(string lowest, string current, string app, bool required, bool offered) =>
        Assert.Equal((required, offered), VersionRule.Check(lowest, current, app));

    /// <summary>
    /// The rows stand on both sides of the limits. On Android 1024 megabytes is still low and 1025
    /// is not, while 3 processors make a device low-end whatever its memory. On an iPhone 899 is
    /// low-end and 900 is not, though 900 still counts as low memory. Linux is not low-end even at
    /// 512. Zero means unknown and speaks for neither: 0 processors with 2048 megabytes is no weak
    /// device.
    /// </summary>
    [Theory]
    [InlineData("Android", 4, 0, false, false)]
    [InlineData("Android", 0, 1, true, true)]
    [InlineData("Android", 4, 1024, true, true)]
    [InlineData("Android", 4, 1025, false, false)]
    [InlineData("Android", 3, 1025, true, false)]
    [InlineData("iPhone", 1, 899, true, true)]
    [InlineData("iPhone", 1, 900, false, true)]
    [InlineData("Linux", 1, 512, false, true)]
    [InlineData("Android", 0, 2048, false, false)]
    [InlineData("iPhone", 2, 0, false, false)]
    public void AWeakDeviceIsToldByItsMemoryAndOnAndroidByItsProcessorsAndAnUnknownFigureNeverCounts(
        string platform, int processors, int megabytes, bool lowEnd, bool lowMemory) =>
        Assert.Equal((lowEnd, lowMemory),
            (DeviceHelper.IsLowEndDevice(platform, processors, megabytes), DeviceHelper.IsLowMemoryDevice(megabytes)));
}
