using Morvale.Game;
using Morvale.Game.Data;
using Morvale.Game.UI;
using Morvale.Game.Worlds;
using Morvale.Modules.Backend;
using Morvale.Tools;

namespace Morvale.Tests.UiTests;

/// <summary>Dialogs as they are played in the menu, where nothing else speaks.</summary>
public sealed class DialogTests
{
    private static readonly DriverOptions InMenu = new() { DeveloperMode = DeveloperMode.Menu };

    private static ActorUISystem Dialogs => ActorUISystem.Instance;
    private static ActorUINode Layer => Dialogs.CurrentActorUiNode;

    [Fact]
    public void FranticTappingNeitherSkipsNorRepeatsALineNorEndsADialogTwice() => Scenario.Run(InMenu, game =>
    {
        game.WaitForReveal("Menu");
        List<string> seen = [];
        Dialogs.TriggerSpecialDialog(
            Entry(1, (ActorId.Girl, "One"), (ActorId.Lord, "Two"), (ActorId.Girl, "Three")), Log("end 1"));
        Dialogs.TriggerSpecialDialog(Entry(2, (ActorId.Dog, "Four")), Log("end 2"));
        game.Stepped += () =>
        {
            if (ShownLine() is [_, ..] line && seen.LastOrDefault() != line)
                seen.Add(line);
        };

        for (var taps = 0; taps < 200 && ActorUISystem.IsDialogActiveOrInQueue(); taps++)
            Tap(game);

        game.StepSeconds(1);
        Assert.Equal(["One", "Two", "Three", "end 1", "Four", "end 2"], seen);
        Assert.False(Layer.IsRaycastTarget);

        Action Log(string text) => () => seen.Add(text);
    });

    // A scene's dialog system derived from the base takes over the steps of a dialog: the layer arriving, the request,
    // its start, the taps, the completion and the done signal, each reached through the base's own flow.
    [Fact]
    public void ADerivedDialogSystemIsAskedThroughItsOwnSteps() => Scenario.Run(InMenu, game =>
    {
        game.WaitForReveal("Menu");
        var tracing = MorvaleSolitaireApp.AppInstance.SystemHandler.Add<TracingDialogs>();
        game.WaitUntil(() => tracing.Calls.Contains("observe"), "the layer");
        var ended = 0;
        tracing.TriggerSpecialDialog(Entry(3, (ActorId.Dog, "Woof")), () => ended++);
        for (var taps = 0; taps < 100 && ended == 0; taps++)
            Tap(game);

        Assert.Equal(1, ended);
        Assert.Equal(["observe", "request", "begin", "tap", "complete", "done"], tracing.Calls.Distinct());
    });

    private sealed class TracingDialogs : ActorUISystem
    {
        public TracingDialogs() => Require<MenuActorUINode>(ObserveActorUINode);

        public List<string> Calls { get; } = [];

        protected override void ObserveActorUINode(ActorUINode node) { Calls.Add("observe"); base.ObserveActorUINode(node); }

        protected override void OnActorUIDialog(Dialog dialog, bool overUI, bool withBars)
        { Calls.Add("request"); base.OnActorUIDialog(dialog, overUI, withBars); }

        protected override void BeginDialog(Dialog dialog, bool overUi, bool withBars)
        { Calls.Add("begin"); base.BeginDialog(dialog, overUi, withBars); }

        protected override void OnActorUIDialogContinue() { Calls.Add("tap"); base.OnActorUIDialogContinue(); }

        protected override void CompleteActiveDialog() { Calls.Add("complete"); base.CompleteActiveDialog(); }

        protected override void OnActorUIDialogDone(Dialog dialog) { Calls.Add("done"); base.OnActorUIDialogDone(dialog); }

        protected override void OnActorUIDialogFinalize(Dialog dialog) { Calls.Add("finalize"); base.OnActorUIDialogFinalize(dialog); }
    }

    [Fact]
    public void TheSystemFindsEachSlotsSpawnSideAndTheTemplatesOfActorsAndBubbles() => Scenario.Run(InMenu, game =>
    {
        game.WaitForReveal("Menu");
        var sides = Enum.GetValues<ActorPositionId>().Where(id => id != ActorPositionId.Basis)
            .Select(id => Dialogs.GetActorSpawnTransform(id) == Layer.SpawnBottomLeftTransform ? "left"
                : Dialogs.GetActorSpawnTransform(id) == Layer.SpawnBottomRightTransform ? "right" : "?");
        Assert.Equal(["left", "left", "left", "right", "right", "right"], sides);

        Assert.Equal(ActorId.Lord, Dialogs.GetActorPrefab(ActorId.Lord)!.Id);
        Assert.Null(Dialogs.GetActorPrefab((ActorId)99));
        Assert.Equal(
            (true, false, false),
            (Dialogs.GetSpeechBubblePrefab(DialogTypeId.UI) != null, Dialogs.GetSpeechBubblePrefab(DialogTypeId.Basis) != null,
                Dialogs.GetSpeechBubblePrefab(DialogTypeId.World) != null));
    });

    // The system names an animation as its actor's set has it, the owner's name cut off; the twins share their sets.
    [Fact]
    public void TheSystemNamesEachAnimationAsItsActorsSetHasIt() => Scenario.Run(InMenu, game =>
    {
        game.WaitForReveal("Menu");
        Assert.Equal(
            ["flirt_look", "pet_cat_idle", "happy", "idle"],
            new[]
            {
                Dialogs.GetActorAnimationString(ActorId.Lord, ActorAnimationId.Lord_flirt_look),
                Dialogs.GetActorAnimationString(ActorId.Pet_Cat, ActorAnimationId.Pet_Cat_pet_cat_idle),
                Dialogs.GetActorAnimationString(ActorId.DogFemale, ActorAnimationId.Dog_happy),
                Dialogs.GetActorAnimationString(ActorId.Vampire_Twin, ActorAnimationId.Vampire_idle),
            });
    });

    // The system plays an actor's sound, so that a scene may change it; outside the park a clap goes on until it is stopped.
    [Fact]
    public void TheSystemPlaysAnActorsSoundAndOutsideTheParkAClapLoops() => Scenario.Run(InMenu, game =>
    {
        game.WaitForReveal("Menu");
        var girl = Templates.Instantiate<ActorNode>($"{ActorTemplates.Folder}/Girl");
        Dialogs.PlayActorSound(ActorId.Girl, girl, "Happy1");
        game.Step();
        var clap = Hierarchy.FindAll<AudioSource>().Find(source => source.Clip?.Name == "girl-clap-happy1" && source.IsPlaying);
        Assert.True(clap is { Loop: true, Volume: 0.75f }, "a looping clap at three quarters");
    });

    // An actor placed with a clapping animation claps as it comes, except in the one entry whose actors come in silence.
    [Theory]
    [InlineData(1932340530, false)]
    [InlineData(1932340531, true)]
    public void ActorsClapAsTheyArePlacedSaveInTheSilentEntry(int entryId, bool claps) => Scenario.Run(InMenu, game =>
    {
        game.WaitForReveal("Menu");
        var entry = Entry(1, (ActorId.Girl, "Hello"));
        (entry.Id, entry.Actors[0].ActorAnimationId) = (entryId, ActorAnimationId.Girl_Happy1);
        Dialogs.TriggerSpecialDialog(entry);
        game.Step(3);

        Assert.Equal(
            claps, Hierarchy.FindAll<AudioSource>().Exists(source => source.Clip?.Name == "girl-clap-happy1" && source.IsPlaying));
    });

    // An actor that claps in two lines in a row claps in the second as well: the first clap fades out, and the next one
    // is heard.
    [Fact]
    public void AnActorClapsAgainInItsNextLine() => Scenario.Run(InMenu, game =>
    {
        game.WaitForReveal("Menu");
        var girl = Templates.Instantiate<ActorNode>($"{ActorTemplates.Folder}/Girl");
        Dialogs.PlayActorSound(ActorId.Girl, girl, "Happy1");
        game.StepSeconds(1);
        Dialogs.PlayActorSound(ActorId.Girl, girl, "Happy1");
        game.StepSeconds(1);

        Assert.True(
            girl.SceneObject.GetAll<AudioSource>().Exists(source => source.Clip?.Name == "girl-clap-happy1" && source.IsPlaying),
            "a clap goes on");
    });

    // The scene's input continues a dialog on the left button alone.
    [Fact]
    public void OnlyALeftClickContinuesADialog() => Scenario.Run(InMenu, game =>
    {
        game.WaitForReveal("Menu");
        Dialogs.TriggerSpecialDialog(Entry(1, (ActorId.Girl, "One"), (ActorId.Dog, "Two")), null);
        game.WaitUntil(() => ShownLine() == "One", "the first line");

        var below = new Vector2(Screen.Width / 2f, 4);
        game.ClickAt(below, PointerButton.Right);
        game.ClickAt(below, PointerButton.Middle);
        game.StepSeconds(1);
        Assert.Equal("One", ShownLine());

        game.ClickAt(below);
        game.WaitUntil(() => ShownLine() == "Two", "the second line");
    });

    [Fact]
    public void APermanentDialogTakesInjectedLinesAndStaysUntilItIsFinalized() => Scenario.Run(InMenu, game =>
    {
        game.WaitForReveal("Menu");
        var (ends, injections) = (0, 0);
        var entry = Entry(1, (ActorId.Dog, "A line that takes a good while to be typed out"));
        entry.IsPermanent = true;
        var dialog = Dialogs.TriggerSpecialDialog(entry, () => ends++);
        Dialogs.TriggerSpecialDialog(entry, () => ends++);

        game.WaitFor<SpeechBubbleViewNode>(bubble => bubble.IsTweeningText);
        Tap(game);
        Assert.EndsWith("typed out", ShownLine());
        Tap(game);
        game.StepSeconds(1);
        Assert.Null(ShownLine());
        Assert.True(ActorUISystem.IsDialogActive());

        var stranger = Entry(2, (ActorId.Girl, "Not here"));
        Dialogs.InjectIntoDialog(stranger, () => injections++);
        Assert.False(ActorUISystem.InjectingDialog);
        Dialogs.InjectIntoDialog(Entry(3, (ActorId.Dog, "Woof")), () => injections++);
        game.WaitUntil(() => ShownLine() == "Woof", "the injected line");
        Tap(game);
        Assert.Equal((0, 1), (ends, injections));

        Layer.OnDialogFinalizeSignal.Dispatch(dialog);
        game.StepSeconds(2);
        Assert.Equal(1, ends);
        Assert.False(ActorUISystem.IsDialogActiveOrInQueue());
    });

    [Fact]
    public void TheQueueGetsPastDialogsThatCannotBePlayed() => Scenario.Run(InMenu, game =>
    {
        game.WaitForReveal("Menu");
        game.Log.Allow("Speech bubble type not found for dialog type: World");
        List<string> ended = [];
        var broken = Entry(3, (ActorId.Dog, "Unseen"));
        broken.TypeId = DialogTypeId.World;
        WorldManager.NextQuestDialogWorldId = WorldId.Farm;

        Assert.Null(Dialogs.TriggerSpecialDialog(987654321, () => ended.Add("unknown")));
        Dialogs.TriggerSpecialDialog(Entry(1), () => ended.Add("empty"));
        var elsewhere = new Dialog { Entry = Entry(2, (ActorId.Dog, "Unseen")), OnDone = () => ended.Add("elsewhere") };
        Layer.OnDialogSignal.Dispatch(elsewhere, false, true);
        Dialogs.TriggerSpecialDialog(broken, () => ended.Add("broken"));
        Dialogs.TriggerSpecialDialog(Entry(4, (ActorId.Dog, "At last")));

        game.WaitUntil(() => ShownLine() == "At last", "the last dialog");
        Assert.Equal(["broken", "empty"], ended.Order());
    });

    // A dialog ends by sliding its actors out; its bubble is gone before the layer says so, and its own callback comes last. Finalized while it speaks, it ends the same way.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ADialogsBubbleIsGoneBeforeItsDoneSignalAndItsCallbackComesLast(bool finalized) =>
        Scenario.Run(InMenu, game =>
        {
            game.WaitForReveal("Menu");
            List<string> steps = [];
            Layer.OnDialogDoneSignal.Add(_ => steps.Add($"signal {State()}"));
            var dialog = Dialogs.TriggerSpecialDialog(Entry(1, (ActorId.Dog, "Woof")), () => steps.Add($"done {State()}"))!;
            game.WaitUntil(() => ShownLine() == "Woof", "the line");
            var before = ActorUISystem.TimeSinceLastDialogueEnded;

            if (finalized)
                Layer.OnDialogFinalizeSignal.Dispatch(dialog);
            else
                Tap(game);
            game.StepSeconds(0.4f);
            Assert.Empty(steps);
            game.StepSeconds(0.3f);

            Assert.Equal(["signal over", "done over"], steps);
            Assert.True(ActorUISystem.TimeSinceLastDialogueEnded > before);
            Assert.Empty(Hierarchy.FindAll<ActorNode>());

            static string State() => Layer.SpeechBubbleViewNode != null ? "running" : "over";
        });

    // A dialog finalized while its line is still being typed ends its typing sound with it.
    [Fact]
    public void ADialogEndedWhileItTypesTakesItsTypingSoundAlong() => Scenario.Run(InMenu, game =>
    {
        game.WaitForReveal("Menu");
        var dialog = Dialogs.TriggerSpecialDialog(Entry(1, (ActorId.Dog, new string('w', 200))))!;
        game.WaitUntil(() => Layer.SpeechBubbleViewNode is { IsTweeningText: true }, "the typing");
        Assert.True(Typing());

        Layer.OnDialogFinalizeSignal.Dispatch(dialog);
        game.StepSeconds(1.5f);
        Assert.Null(Layer.SpeechBubbleViewNode.OrNull());
        Assert.False(Typing());

        static bool Typing() => Hierarchy.FindAll<AudioSource>()
            .Exists(source => source.Clip?.Name == "Sprechblase_Text_lang" && source.IsPlaying && source.Volume > 0);
    });

    // An animation injected during an injected line loops on when the line is over; without it the actor goes back to
    // idling.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnInjectedAnimationOutlastsTheInjectedLine(bool injectsAnimation) => Scenario.Run(InMenu, game =>
    {
        game.WaitForReveal("Menu");
        var entry = Entry(1, (ActorId.Dog, "Sit"));
        entry.IsPermanent = true;
        Dialogs.TriggerSpecialDialog(entry);
        game.WaitUntil(() => ShownLine() == "Sit", "the line");
        var dog = (SpineUIActorNode)Hierarchy.FindAll<ActorNode>().Single();
        var happy = Dialogs.GetActorAnimationString(ActorId.Dog, ActorAnimationId.Dog_happy);

        var injected = Entry(2, (ActorId.Dog, "Woof"));
        injected.Conversation[0].ActorAnimationId = ActorAnimationId.Dog_sad;
        Dialogs.InjectIntoDialog(injected, null);
        game.WaitUntil(() => ShownLine() == "Woof", "the injected line");
        var sad = Dialogs.GetActorAnimationString(ActorId.Dog, ActorAnimationId.Dog_sad);
        Assert.Equal(sad, dog.SpineNode.CanvasSkeleton.Player.Current(0)?.Name);
        if (injectsAnimation)
            Dialogs.InjectAnimationIntoDialog(ActorId.Dog, ActorAnimationId.Dog_happy);
        Tap(game);
        game.StepSeconds(0.5f);

        var playing = dog.SpineNode.CanvasSkeleton.Player.Current(0);
        Assert.Equal(
            (injectsAnimation, injectsAnimation ? happy : dog.AnimationNameIdle, true),
            (dog.PlayingInjectedAnimation, playing?.Name, playing?.Loop));
    });

    // A quest's dialog plays only in the world that it belongs to: its asset's world and its quest's world must each be the
    // current one or the home world; a special dialog plays anywhere.
    [Theory]
    [InlineData(false, WorldId.Farm, null, false)]
    [InlineData(false, WorldId.Home, null, true)]
    [InlineData(false, WorldId.Maerchen, WorldId.Home, true)]
    [InlineData(false, WorldId.Home, WorldId.Farm, false)]
    [InlineData(true, WorldId.Farm, WorldId.Farm, true)]
    public void AQuestsDialogPlaysOnlyInItsOwnWorldOrAtHome(bool special, WorldId assetWorld, WorldId? questWorld, bool plays) =>
        Scenario.Run(InMenu, game =>
        {
            game.WaitForReveal("Menu");
            WorldManager.CurrentWorld = WorldId.Maerchen;
            WorldManager.NextQuestDialogWorldAssetDefine = new WorldAssetDefine { WorldId = assetWorld };
            WorldManager.NextQuestDialogWorldId = questWorld;

            Assert.Equal(plays, ParkDialogs.CheckForCorrectWorld(new Dialog { Entry = Entry(1), IsSpecialDialog = special }));
        });

    // A line whose speaker has no place on the stage is reported by the scene's dialog system and skipped.
    [Fact]
    public void ALineWithoutItsSpeakerOnTheStageIsReportedAndSkipped() => Scenario.Run(InMenu, game =>
    {
        game.WaitForReveal("Menu");
        var entry = Entry(1, (ActorId.Girl, "Unheard"), (ActorId.Dog, "Woof"));
        entry.Actors = [.. entry.Actors.Where(actor => actor.ActorId == ActorId.Dog)];
        Dialogs.TriggerSpecialDialog(entry);

        game.WaitUntil(() => ShownLine() == "Woof", "the dog's line");
        Assert.Equal(
            ["Info: <b><color=blue>MenuActorUISystem</color></b>: Dialog track actor not found (ActorId: Girl)"],
            game.Log.Lines.Where(line => line.Contains("Dialog track actor", StringComparison.Ordinal)));
    });

    // An actor that has no place on the layer makes the whole dialog an error: it is reported with the entry's name and
    // ends at once, with its callback.
    [Fact]
    public void AnActorWithoutItsPlaceEndsTheDialogWithItsErrorsAndItsCallback() => Scenario.Run(InMenu, game =>
    {
        game.WaitForReveal("Menu");
        var entry = Entry(1, (ActorId.Dog, "Woof"));
        entry.Name = "Lost";
        entry.Actors[0].ActorPositionId = (ActorPositionId)99;
        var done = 0;
        game.Log.Allow("had error(s)");
        Dialogs.TriggerSpecialDialog(entry, () => done++);
        game.Step(2);

        Assert.Equal((1, false), (done, ActorUISystem.IsDialogActive()));
        Assert.Contains(game.Log.Lines, line => line.EndsWith("Dialog Lost had error(s): Unknown actor position with id 99", StringComparison.Ordinal));
    });

    // With every actor hidden until it speaks, the first line starts with the set-up, and its speaker comes in with it.
    [Fact]
    public void ADialogOfActorsHiddenUntilTheySpeakStartsItsFirstLineAtOnce() => Scenario.Run(InMenu, game =>
    {
        game.WaitForReveal("Menu");
        var entry = Entry(1, (ActorId.Dog, "Woof"));
        entry.Actors[0].IsHiddenUntilActive = true;
        Dialogs.TriggerSpecialDialog(entry);

        var bubble = (ImageSpeechBubbleViewNode)Layer.SpeechBubbleViewNode!;
        var dog = Layer.ActorViewNodes.First(slot => slot.PositionId == ActorPositionId.BottomF).ActorNode!;
        Assert.Equal((1f, false), (bubble.CanvasGroup.Alpha, dog.IsHidden));
        game.WaitUntil(() => ShownLine() == "Woof", "the line");
    });

    // A dialog without lines whose only actor waits unseen until it speaks has nobody to slide out, and ends within the
    // call that asked for it.
    [Fact]
    public void ADialogWithNobodyToShowEndsAtOnce() => Scenario.Run(InMenu, game =>
    {
        game.WaitForReveal("Menu");
        var entry = Entry(1);
        entry.Actors[0].IsHiddenUntilActive = true;
        var ended = 0;
        Dialogs.TriggerSpecialDialog(entry, () => ended++);

        Assert.Equal(1, ended);
        Assert.Null(Layer.SpeechBubbleViewNode);
        game.Step();
        Assert.False(ActorUISystem.IsDialogActive());
    });

    [Fact]
    public void ADialogOverAPopupGoesBeforeOneThatWaitsForThePopupToClose() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave());
        game.WaitForQuietPark();
        game.Click("Settings");
        game.WaitUntil(() => WorldManager.IsAnyPopupOpen(true), "the settings");
        List<string> ended = [];
        Dialogs.TriggerSpecialDialog(Entry(1, (ActorId.Dog, "After the popup")), () => ended.Add("after"));
        game.StepSeconds(1);

        Dialogs.TriggerSpecialDialog(Entry(2, (ActorId.Girl, "Over the popup")), () => ended.Add("over"), overPopup: true);
        game.WaitUntil(() => ShownLine() == "Over the popup", "the line over the popup");
        Tap(game);
        game.WaitUntil(() => ended is ["over"], "the end of the dialog over the popup");
        Assert.True(WorldManager.IsAnyPopupOpen(true));

        game.Click("SettingsUI/Window/Frame/Close");
        game.WaitUntil(() => ShownLine() == "After the popup", "the dialog that waited");
        Tap(game);
        game.WaitUntil(() => ended is ["over", "after"], "the end of the dialog that waited");
    });

    // A request that arrives while a dialog runs waits its turn, and is then played as every queued one: not over the
    // popups and with the cinema bars, whatever it asked for.
    [Fact]
    public void AQueuedDialogWaitsForThePopupsToCloseAndShowsTheBarsWhateverItAskedFor() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave());
        game.WaitForQuietPark();
        Dialogs.TriggerSpecialDialog(Entry(1, (ActorId.Dog, "First")), null, overPopup: true, withBars: false);
        game.WaitUntil(() => ShownLine() == "First", "the first line");
        Dialogs.TriggerSpecialDialog(Entry(2, (ActorId.Girl, "Queued")), null, overPopup: true, withBars: false);
        var popup = ShortMessagePopupNode.Open("Meanwhile")!;
        game.WaitUntil(() => WorldManager.IsAnyPopupOpen(true), "the popup");

        Tap(game);
        game.StepSeconds(3);
        Assert.Equal((true, (string?)null), (popup != null, ShownLine()));

        popup!.CloseIconButtonNode.Button.OnClick.Invoke();
        game.WaitUntil(() => ShownLine() == "Queued", "the queued line");
        Assert.True(CinemaBar.IsShown);
    });

    [Fact]
    public void AOneLineTextSitsOnTheBubblesMidlineAndALongerOneStartsAtTheTop() => Scenario.Run(InMenu, game =>
    {
        game.WaitForReveal("Menu");
        var longLine = string.Join(' ', Enumerable.Repeat("The rides wait for their first visitors.", 6));
        Dialogs.TriggerSpecialDialog(Entry(1, (ActorId.Girl, "Hello!"), (ActorId.Girl, longLine), (ActorId.Girl, "Bye!")));
        List<TextAlignment> seen = [];
        foreach (var line in new[] { "Hello!", longLine, "Bye!" })
        {
            for (var taps = 0; taps < 20 && Bubble()?.Text.Text != line; taps++)
            {
                Tap(game);
                game.StepSeconds(0.5f);
            }

            var label = Bubble()!.Text;
            seen.Add(label.Alignment);
            Assert.Equal(label.Alignment == TextAlignment.Left, label.LineCount == 1);
        }

        Assert.Equal([TextAlignment.Left, TextAlignment.TopLeft, TextAlignment.Left], seen);

        ImageSpeechBubbleViewNode? Bubble() => Layer.SpeechBubbleViewNode as ImageSpeechBubbleViewNode;
    });

    // A translated line names the saved player where it says "{playername}"; the bubble points down from the corner on the
    // side of a mirrored slot's speaker.
    [Fact]
    public void ALineNamesThePlayerAndItsBubblePointsToTheSpeakersSide() => Scenario.Run(InMenu, game =>
    {
        game.WaitForReveal("Menu");
        BackendCore.Instance.SetSaveData("PlayerName", "Kim");
        var entry = Entry(1, (ActorId.Dog, ""));
        entry.InjectedText.Clear();
        entry.Conversation[0].Key = "hello_{playername}_x";
        Dialogs.TriggerSpecialDialog(entry);
        game.WaitUntil(() => ShownLine()?.Contains("hello_Kim_x", StringComparison.Ordinal) == true, "the line with the name");

        var bubble = (ImageSpeechBubbleViewNode)Layer.SpeechBubbleViewNode!;
        var slot = Layer.ActorViewNodes.First(each => each.PositionId == ActorPositionId.BottomF);
        Assert.Equal(
            (true, true, false, false, false),
            (slot.IsMirrored, bubble.IndicatorBottomRightImage.SceneObject.IsActive, bubble.IndicatorBottomLeftImage.SceneObject.IsActive,
                bubble.IndicatorTopLeftImage.SceneObject.IsActive, bubble.IndicatorTopRightImage.SceneObject.IsActive));
    });

    // Without a saved name the player's place in a line stays empty; a line handed in whole is shown as it came.
    [Fact]
    public void ALineWithoutASavedNameLeavesItsPlaceEmptyAndAnInjectedLineStandsAsItCame() => Scenario.Run(InMenu, game =>
    {
        game.WaitForReveal("Menu");
        Assert.False(BackendCore.Instance.TryToGetSaveData<string>("PlayerName", out var name) && !string.IsNullOrEmpty(name));
        var entry = Entry(1, (ActorId.Dog, ""), (ActorId.Dog, "keep {playername}"));
        entry.InjectedText.Remove(0);
        entry.Conversation[0].Key = "hello_{playername}_x";
        Dialogs.TriggerSpecialDialog(entry);
        game.WaitUntil(() => ShownLine()?.EndsWith("hello__x", StringComparison.Ordinal) == true, "the line without a name");
        Tap(game);
        game.WaitUntil(() => ShownLine() == "keep {playername}", "the injected line as it came");
    });

    // Each line that starts raises its signal, a normal one or an injected one; the injection's callback still sees the
    // injected mode, and the dialog goes on with its own next line on the tap after that.
    [Fact]
    public void EveryLineRaisesItsOwnSignalAndAnInjectionEndsInItsOwnMode() => Scenario.Run(InMenu, game =>
    {
        game.WaitForReveal("Menu");
        var (lines, injectedLines) = (0, 0);
        bool? injectingAtEnd = null;
        Dialogs.OnActorDialogTrackContinue.Add(() => lines++);
        Dialogs.OnActorDialogTrackInjectedContinue.Add(() => injectedLines++);
        Dialogs.TriggerSpecialDialog(Entry(1, (ActorId.Dog, "First"), (ActorId.Dog, "Second")));
        game.WaitUntil(() => ShownLine() == "First", "the first line");

        Dialogs.InjectIntoDialog(
            Entry(2, (ActorId.Dog, "Aside"), (ActorId.Dog, "Aside again")), () => injectingAtEnd = ActorUISystem.InjectingDialog);
        game.WaitUntil(() => ShownLine() == "Aside", "the first injected line");
        Tap(game);
        game.WaitUntil(() => ShownLine() == "Aside again", "the second injected line");
        Tap(game);
        game.StepSeconds(0.5f);
        Assert.Equal((1, 2, true, false), (lines, injectedLines, injectingAtEnd, ActorUISystem.InjectingDialog));

        Tap(game);
        game.WaitUntil(() => ShownLine() == "Second", "the dialog's own next line");
        Assert.Equal((2, 2), (lines, injectedLines));
        Dialogs.OnActorDialogTrackContinue.Clear();
        Dialogs.OnActorDialogTrackInjectedContinue.Clear();
    });

    private static void Tap(Driver game) => game.ClickAt(new Vector2(Screen.Width / 2f, 4));

    /// <summary>The line in the bubble, once it is there in full.</summary>
    private static string? ShownLine() =>
        Layer.SpeechBubbleViewNode is ImageSpeechBubbleViewNode { CanvasGroup.Alpha: 1, Text: var label }
        && label.MaxVisibleCharacters >= label.Text.Length
            ? label.Text
            : null;

    /// <summary>The girl and the lord share a slot.</summary>
    private static DialogEntry Entry(int id, params (ActorId Speaker, string Text)[] lines) => new()
    {
        Id = -id,
        TypeId = DialogTypeId.UI,
        Actors =
        [
            .. lines.Select(line => line.Speaker).DefaultIfEmpty(ActorId.Dog).Distinct().Select(actor => new DialogActor
            {
                ActorId = actor,
                ActorPositionId = actor == ActorId.Dog ? ActorPositionId.BottomF : ActorPositionId.BottomA,
                ActorAnimationId = Idle(actor),
            }),
        ],
        Conversation =
            [.. lines.Select(line => new DialogTrack { ActorId = line.Speaker, ActorAnimationId = Idle(line.Speaker) })],
        InjectedText = lines.Index().ToDictionary(line => line.Index, line => line.Item.Text),
    };

    private static ActorAnimationId Idle(ActorId actor) => Enum.Parse<ActorAnimationId>($"{actor}_idle", ignoreCase: true);
}
