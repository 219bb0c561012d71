/*
 * Drives the park's play buttons inside a running game and checks how they are built, drawn,
 * animated and tapped. The tests start from a prepared save, wait until the game is quiet, and
 * then mostly have the buttons built again, through the HUD's signal or directly through the quest
 * system. Buttons are read back either as nodes in the scene or as children of the HUD's two
 * containers, one for normal buttons and one for the endless button. Game time moves by the steps
 * a test asks for, so the waits between building, tapping and checking are part of what is tested.
 */
using Morvale.Game;
using Morvale.Game.Data;
using Morvale.Game.Quests;
using Morvale.Game.Solitaires;
using Morvale.Game.UI;
using Morvale.Game.Worlds;
using Morvale.Modules.Backend;
using Morvale.Tools;
using static Morvale.Game.GameAccess;

namespace Morvale.Tests.QuestTests;

public sealed class QuestShortcutTests
{
    /// <summary>New play buttons pop in, the decoration one a quarter of a second after the main one; a button for a level
    /// that was shown before is there at once.</summary>
    [Fact]
    public void PlayButtonsPopInOneAfterTheOtherUnlessTheirLevelWasShown() => Scenario.Run(game =>
    {
        var save = new PreparedSave { Chapter = 2, Levels = 2 };
        // Both entries are needed for two buttons; a save with the main entry alone yields a
        // single one.
        save.Entries["SolitaireMainLevelButtonAllowed"] = true;
        save.Entries["SolitaireDecorationLevelButtonAllowed"] = true;
        game.StartFrom(save);
        game.WaitForQuiet();
        var hud = WorldMainUINode.Instance;

        // The buttons from the start are still up, so this build finds their levels already shown,
        // and one step later both stand at full size with no pop-in.
        WorldMainUINode.InvokeOnBuildQuestShortcutsSignal();
        game.Step();
        Assert.Equal(2, NodesOf<QuestShortcutViewNode>().Count);
        Assert.All(NodesOf<QuestShortcutViewNode>(), button => Assert.Equal(1, button.Transform.LocalScale.X, 0.001f));

        // The old buttons have to be gone before the next build, or their levels would again count
        // as shown and nothing would pop in. The step in between lets the removal take effect.
        hud.RemoveQuestShortcuts();
        game.Step();
        WorldMainUINode.InvokeOnBuildQuestShortcutsSignal();
        // 0.2 s lies before the decoration button's quarter second, so the main button is already
        // past half size while the other has not begun.
        game.StepSeconds(0.2f);
        var (main, decoration) = (QuestShortcutViewNode.Find(QuestTypeId.Main)!, QuestShortcutViewNode.Find(QuestTypeId.Decoration)!);
        Assert.True(main.Transform.LocalScale.X > 0.5f, $"The main button stands at {main.Transform.LocalScale.X}.");
        Assert.Equal(0, decoration.Transform.LocalScale.X, 0.001f);
        // Now 0.6 s have passed since the build, which leaves the decoration button 0.35 s after
        // its delay. The comparison has no tolerance, so the pop-in must end on exactly 1.
        game.StepSeconds(0.4f);
        Assert.Equal((1f, 1f), (main.Transform.LocalScale.X, decoration.Transform.LocalScale.X));
    });

    /// <summary>Past the last chapter the endless button stands alone in its container, bare of label and shadow, with the
    /// two buttons of its level beside it that count the levels won of their kind without the one to come.</summary>
    [Fact]
    public void TheEndlessButtonsTwoCompanionsCountTheLevelsWonOfTheirKind() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave { Chapter = 7 });
        game.WaitForQuiet();
        SystemOf<WorldQuestSystem>()!.BuildQuestShortcuts();
        game.Step(2);
        var hud = WorldMainUINode.Instance;
        // The expected labels are made from these counts, taken for each kind separately, so the
        // test does not depend on how many levels the chapters hold.
        var won = (Main: Progress.CountCompletedSolitaires((int)QuestTypeId.Main),
            Decoration: Progress.CountCompletedSolitaires((int)QuestTypeId.Decoration));
        // Guards the comparison below: with counts of zero or one, a label that ignored the levels
        // won could match by accident.
        Assert.True(won.Main > 1 && won.Decoration > 1, $"won {won}");

        // Turns a container into one string, its buttons in child order and parted by " | ", so
        // that one comparison covers number, order, pictures, label, shadow and endless flag. An
        // inactive label or shadow is written as "-".
        string Described(Transform container) => string.Join(" | ", container.Children
            .Select(child => child.SceneObject.Get<QuestShortcutViewNode>()!)
            .Select(button => $"{button.ButtonNode.Sprite?.Name} {button.PlayImage.Sprite?.Name} "
                + $"{button.QuestImage.Sprite?.Name} {(button.Text.SceneObject.IsActive ? button.Text.Text : "-")} "
                + $"{(button.ShadowImage.SceneObject.IsActive ? "shadow" : "-")} {button.IsEndlessView}"));

        Assert.Equal("play_icon_endlos playicn_endlos icn_endloslevel - - True", Described(hud.QuestShortcutsRectTransform_EndlessMode));
        // The main companion comes first and the decoration one second. Both wear the normal
        // pictures of their kind, yet report themselves as endless.
        Assert.Equal(
            $"Button_Quest_Purple Icon_Play_Purple Icon_Bits_Main_Quest Lvl {won.Main} shadow True | "
            + $"Button_Quest_Blue Icon_Play_Blue Icon_Bits_Decoration_Quest Lvl {won.Decoration} shadow True",
            Described(hud.QuestShortcutsRectTransform));
        var endless = hud.QuestShortcutsRectTransform_EndlessMode.Children[0].SceneObject.Get<QuestShortcutViewNode>()!;
        // The endless pictures have sizes and offsets of their own, so the layout is checked along
        // with the sprite names.
        Assert.Equal((new Vector2(110, 125), new Vector2(10, 0), new Vector2(155, 115), new Vector2(10, 20)),
            (endless.PlayImage.Transform.Size, endless.PlayImage.Transform.AnchoredPosition,
                endless.QuestImage.Transform.Size, endless.QuestImage.Transform.AnchoredPosition));
        // Same object, not merely an equal one: all three buttons must lead to one and the same
        // level.
        Assert.All(NodesOf<QuestShortcutViewNode>(), button => Assert.Same(endless.SolitaireDefine, button.SolitaireDefine));
    });

    /// <summary>While a dialog runs the endless button opens nothing, and its two companions still open the level.</summary>
    [Fact]
    public void DuringADialogOnlyTheEndlessButtonsCompanionsOpenTheLevel() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave { Chapter = 7 });
        game.WaitForQuiet();
        SystemOf<WorldQuestSystem>()!.BuildQuestShortcuts();
        game.StepSeconds(3);
        var hud = WorldMainUINode.Instance;
        ActorUISystem.Instance.TriggerSpecialDialog(56925307, null);
        // The dialog need not be up as soon as it is triggered, so the test waits for it before
        // timing anything.
        game.WaitUntil(ActorUISystem.IsDialogActive, "the dialog");
        game.StepSeconds(1.5f);
        // Makes sure of the starting point: the dialog still runs, and the click blocker last
        // switched more than a second ago. The taps below are thus answered during a settled
        // dialog and not just after a switch.
        Assert.True(ActorUISystem.IsDialogActive() && WorldClickBlocker.TimeSinceLastStateSwitch < Clock.UtcNow.AddSeconds(-1));
        QuestShortcutViewNode ButtonIn(Transform container) => container.Children[0].SceneObject.Get<QuestShortcutViewNode>()!;

        // The endless button has to be tapped first. The companion's tap opens the popup, and
        // after that its absence could no longer be checked.
        ButtonIn(hud.QuestShortcutsRectTransform_EndlessMode).ButtonNode.Button.OnClick.Invoke();
        game.Step();
        Assert.Null(game.Find<StartSolitaireLevelPopupNode>());
        ButtonIn(hud.QuestShortcutsRectTransform).ButtonNode.Button.OnClick.Invoke();
        game.Step();
        Assert.NotNull(game.Find<StartSolitaireLevelPopupNode>());
    });

    /// <summary>A level started through a play button goes in as endless by the button's kind: not from a normal button, and
    /// from the endless button and its companions alike, which start the endless button's level.</summary>
    [Theory]
    [InlineData(2, "PlayMain", false)]
    [InlineData(7, "PlayMain", true)]
    [InlineData(7, "PlayEndless", true)]
    public void ALevelStartedFromAPlayButtonIsEndlessByTheButtonsKind(int chapter, string button, bool isEndless) => Scenario.Run(game =>
    {
        // Chapter 2 needs levels won before its main button is there to press; chapter 7 shows the
        // endless button and its companions without them.
        var save = new PreparedSave { Chapter = chapter, Levels = chapter == 2 ? 2 : 0 };
        save.Entries["SolitaireMainLevelButtonAllowed"] = true;
        game.StartFrom(save);
        game.WaitForQuiet();
        SystemOf<WorldQuestSystem>()!.BuildQuestShortcuts();
        game.StepSeconds(3);
        // Takes the expected level from the button itself before the start, so the last line
        // compares what was started with what the button held.
        var level = NodesOf<QuestShortcutViewNode>().Last(shortcut => shortcut.ButtonNode.SceneObject.Name == button).SolitaireDefine;

        game.StartNextLevel(button);
        Assert.Equal((isEndless, level), (Live.IsEndlessContentSolitaireLevel, Live.SolitaireDefine));
    });

    // A tap within two seconds of a dialog's end was meant for the dialog; after them it opens the level's start popup.
    [Fact]
    public void APlayButtonIgnoresATapInTheTwoSecondsAfterADialog() => Scenario.Run(game =>
    {
        var save = new PreparedSave { Chapter = 2, Levels = 2 };
        save.Entries["SolitaireMainLevelButtonAllowed"] = true;
        game.StartFrom(save);
        game.WaitForQuiet();
        SystemOf<WorldQuestSystem>()!.BuildQuestShortcuts();
        game.Step(2);
        ActorUISystem.Instance.TriggerSpecialDialog(56925307, null);
        // Waits until no dialog is queued either, as a following one would move the end time that
        // is read next.
        game.ReadDialogsUntil(() => !ActorUISystem.IsDialogActiveOrInQueue(), "the dialog's end");
        var ended = ActorUISystem.TimeSinceLastDialogueEnded;
        // Looks the button up anew at each tap and calls its click handlers directly.
        void Tap() => QuestShortcutViewNode.Find(QuestTypeId.Main)!.ButtonNode.Button.OnClick.Invoke();

        // Both taps are timed from the recorded end. With an end at 12:00:00 the first falls at
        // about 12:00:01.9 and must open nothing, the second just after 12:00:02 and must open the
        // popup.
        game.WaitUntil(() => Clock.UtcNow >= ended.AddSeconds(1.9), "1.9 s after the dialog");
        Tap();
        game.Step();
        Assert.Null(game.Find<StartSolitaireLevelPopupNode>());
        game.WaitUntil(() => Clock.UtcNow > ended.AddSeconds(2), "2 s after the dialog");
        Tap();
        game.WaitForPopup<StartSolitaireLevelPopupNode>();
    });

    /// <summary>Going into a level takes one of each booster chosen, each with its record, saves and leaves the park.</summary>
    [Fact]
    public void GoingIntoALevelTakesOneOfEachBoosterChosen() => Scenario.Run(game =>
    {
        // Two of one booster and one of the other, so that taking one of each leaves 1 and 0 and
        // covers using up the last.
        game.StartFrom(new PreparedSave
        {
            Chapter = 2, Levels = 1, PowerUps = { [PowerUpId.JokersOnField] = 2, [PowerUpId.FasterCombo] = 1 },
        });
        game.WaitForQuiet();
        var records = new List<LogData>();
        // Listens just around the entry into the level, so records from the start of the game stay
        // out. The handler is taken off again below, or it would go on collecting.
        LoggingSubModul.EventLogged += records.Add;
        // Boosters chosen and level must be set before the popup's close handler runs, since that
        // handler takes the boosters and enters the level. Clearing first keeps an earlier choice
        // from being taken too.
        Live.ClearInLevelPowerUps();
        Live.AddInLevelPowerUps([PowerUpId.JokersOnField, PowerUpId.FasterCombo], ignoreCheck: true);
        Live.SolitaireDefine = WorldQuestSystem.GetNextSolitaire(QuestTypeId.Main);
        SystemOf<WorldQuestSystem>()!.OnPopupClosed();
        LoggingSubModul.EventLogged -= records.Add;

        var player = MorvaleSolitaireApp.AppInstance.PlayerHandler;
        Assert.Equal((1, 0), (player.GetPowerUpAmount(PowerUpId.JokersOnField), player.GetPowerUpAmount(PowerUpId.FasterCombo)));
        // Other records may be written on the way in, so the list is narrowed to the "Use" ones,
        // which must come in the order the boosters were chosen.
        Assert.Equal(
            ["JokersOnField Use PowerUp JokersOnField 1 1", "FasterCombo Use PowerUp FasterCombo 1 1"],
            records.Where(record => record.Action == "Use").Select(record =>
                $"{record.Text} {record.Action} {record.Target} {record.Item} {record.Value} {record.StatRelevant}"));
        game.WaitForScene("Solitaire");
    });

    /// <summary>A rebuild while the endless button shows leaves one endless button, never two and never none.</summary>
    [Fact]
    public void ARebuildWhileTheEndlessButtonShowsLeavesOneEndlessButton() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave { Chapter = 7 });
        game.WaitForQuiet();
        var (system, hud) = (SystemOf<WorldQuestSystem>()!, WorldMainUINode.Instance);
        system.BuildQuestShortcuts();
        game.Step(2);
        // Checked before the rebuild as well, so the second check is known to start from exactly
        // one button.
        Assert.Single(hud.QuestShortcutsRectTransform_EndlessMode.Children);
        system.BuildQuestShortcuts();
        game.Step(2);
        Assert.Single(hud.QuestShortcutsRectTransform_EndlessMode.Children);
    });

    /// <summary>
    /// The park's quests name the play buttons' pictures by kind, the endless ones apart; one done shows the endless button.
    /// A button built for a level stands in the normal container and plops in unless a button of its level is shown.
    /// </summary>
    [Fact]
    public void TheQuestSystemNamesThePlayButtonsPicturesAndBuildsOneButtonForALevel() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave { Chapter = 2, Levels = 2 });
        game.WaitForQuiet();
        (QuestTypeId Type, string? Button, string? Done, string? Quest, string? Play)[] kinds =
        [
            (QuestTypeId.Basis, null, "play_icon_endlos", null, null),
            (QuestTypeId.Decoration, "Button_Quest_Blue", "play_icon_endlos", "Icon_Bits_Decoration_Quest", "Icon_Play_Blue"),
            (QuestTypeId.Main, "Button_Quest_Purple", "play_icon_endlos", "Icon_Bits_Main_Quest", "Icon_Play_Purple"),
            (QuestTypeId.Upgrade, "Button_Quest_Orange", "play_icon_endlos", "Icon_Upgrade", "Icon_Play_Orange"),
            (QuestTypeId.Event, "Button_Quest_Purple", "play_icon_endlos", null, "Icon_Play_Purple"),
        ];
        // Null stands for a kind without that picture: Basis has just the done one, and Event
        // shares the purple pictures of Main but has no quest picture.
        Assert.Equal(kinds, kinds.Select(kind => (kind.Type, WorldQuestSystem.GetQuestButtonSprite(kind.Type, false)?.Name,
            WorldQuestSystem.GetQuestButtonSprite(kind.Type, true)?.Name, WorldQuestSystem.GetQuestTypeSprite(kind.Type)?.Name,
            WorldQuestSystem.GetQuestPlayIconSprite(kind.Type)?.Name)));
        Assert.Equal(
            ("play_icon_endlos", "playicn_endlos", "icn_endloslevel"),
            (WorldQuestSystem.GetQuestEndlessContentButtonSprite()?.Name, WorldQuestSystem.GetQuestEndlessContentPlayIcon()?.Name,
                WorldQuestSystem.GetQuestTypeSpriteEndlessContent()?.Name));

        var hud = WorldMainUINode.Instance;
        // Clears the level's button from the start, so that the first of the two builds below
        // finds none shown.
        hud.RemoveQuestShortcuts();
        game.Step();
        var level = WorldQuestSystem.GetNextSolitaire(Progress.ChapterId, QuestTypeId.Main)!;
        var system = SystemOf<WorldQuestSystem>()!;
        // Built twice for one level without a step between. The first finds no button of its level
        // and waits at scale 0 for its pop-in; the second finds the first and stands at 1 at once.
        system.BuildQuestShortcut(level, 0.5f, isEndlessContentLevel: false);
        system.BuildQuestShortcut(level, 0.5f, isEndlessContentLevel: false);
        var (first, second) = (NodesOf<QuestShortcutViewNode>()[0], NodesOf<QuestShortcutViewNode>()[1]);
        Assert.Equal((0f, 1f), (first.Transform.LocalScale.X, second.Transform.LocalScale.X));
        Assert.All(NodesOf<QuestShortcutViewNode>(), button => Assert.Same(hud.QuestShortcutsRectTransform, button.Transform.Parent));
        // The delay handed to the build is kept by the button that pops in.
        Assert.Equal(0.5f, first.InitialDelay);
    });

    /// <summary>The park's quest handlers of the HUD rebuild the play buttons and open the quest book.</summary>
    [Fact]
    public void TheHudsQuestHandlersRebuildThePlayButtonsAndOpenTheQuestBook() => Scenario.Run(game =>
    {
        var save = new PreparedSave { Chapter = 2, Levels = 2 };
        // Just the main entry is set, which is why a single button is expected after the rebuild.
        save.Entries["SolitaireMainLevelButtonAllowed"] = true;
        game.StartFrom(save);
        game.WaitForQuiet();
        var system = SystemOf<WorldQuestSystem>()!;
        WorldMainUINode.Instance.RemoveQuestShortcuts();
        game.Step();
        Assert.Empty(NodesOf<QuestShortcutViewNode>());

        system.OnMainUIBuildQuestShortcuts();
        Assert.Single(NodesOf<QuestShortcutViewNode>());
        system.OnMainUIQuestsOverviewClicked();
        // Read before waiting for the popup: the click handler itself sets the flag that makes the
        // park's background ignore a pointer press.
        Assert.True(WorldBackgroundDrag.IgnoreOnPointerDownEvent);
        game.WaitForPopup<QuestsOverviewPopupNode>();
    });
}
