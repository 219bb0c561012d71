/*
 * Plays the developer menu, its test dialogs and the cheat views through scripted input and checks
 * the state that each leaves behind. A scenario is a lambda handed to Scenario.Run: those given
 * InMenu wait for the "Menu" reveal, the others enter the park through StartInBuiltPark. From
 * there the driver chooses list entries and clicks objects by name, and the asserts read the
 * outcome from GameAccess, Scenes, WorldManager or the view nodes themselves. The closing theory
 * needs no running game and asks TestDialogs directly.
 */
using Morvale.Engine;
using Morvale.Game;
using Morvale.Game.Data;
using Morvale.Game.Promotion;
using Morvale.Game.Editor;
using Morvale.Game.Solitaires;
using Morvale.Game.UI;
using Morvale.Game.Worlds;
using Morvale.Tools;

namespace Morvale.Tests.EditorTests;

public sealed class TestMenuTests
{
    /// <summary>
    /// The one instance is shared by the scenarios that begin in the menu, so none of them may
    /// change it; a test that needs other options builds its own.
    /// </summary>
    private static readonly DriverOptions InMenu = new() { DeveloperMode = DeveloperMode.Menu };

    [Fact]
    public void ItStartsTheChosenLevel() => Scenario.Run(InMenu, game =>
    {
        game.WaitForReveal("Menu");
        // Both numbers are list indices counted from 0: entry 2 is the third chapter and 9 its
        // tenth level, which is how the assert looks the define up again.
        game.Choose("Chapter", 2);
        game.Choose("Level", 9);
        game.Click("PlayLevel");
        game.WaitForDeal();

        var levels = GameAccess.Records.Solitaires;
        // Assert.Same compares references, so the live define has to be the very object that the
        // records hold; an equal copy would fail.
        Assert.Same(levels.GetDefines(levels.Entries[2].Id)![9], GameAccess.Live.SolitaireDefine);
    });

    // A test level takes the ticked boosters, counts for nothing when won and ends back in the menu.
    [Fact]
    public void ATestLevelTakesTheTickedBoostersAndEndsBackInTheMenuUnrecorded() => Scenario.Run(InMenu, game =>
    {
        game.WaitForReveal("Menu");
        game.Click($"{PowerUpId.RemoveCardsOnStart}");
        game.Click($"{PowerUpId.FasterCombo}");
        game.Choose("Chapter", 2);
        game.Choose("Level", 9);
        game.Click("PlayLevel");
        var live = GameAccess.Live;
        // Checked before the wait for the deal: the test mark and the boosters have to stand as
        // soon as the click is handled, not only once the cards lie.
        Assert.True(live.IsSolitaireTest);
        // The boosters were ticked as RemoveCardsOnStart, then FasterCombo, but are expected the
        // other way round, so the list does not follow the order of the clicks.
        Assert.Equal([PowerUpId.FasterCombo, PowerUpId.RemoveCardsOnStart], live.GetPowerUps());

        game.WaitForDeal();
        // Kept in a local because its id is still needed for the last assert, when the level is
        // over and the menu is back.
        var level = live.SolitaireDefine!;
        Assert.True(game.PlayLevel());
        game.WaitUntil(
            () =>
            {
                // The condition is polled until it holds, so waiting also gets past the double
                // coins offer: while one is found, each poll clicks the middle of the screen.
                if (game.Find<DoubleCoinsOffer>() != null) game.ClickAt(Screen.Size / 2);
                return Scenes.Current == "Menu";
            },
            "the way back to the menu",
            frames: 3000);
        Assert.Equal((false, null), (live.IsSolitaireTest, GameAccess.Progress.GetCompletedSolitaire(level.Id)));
    });

    // A test level given up goes back to the menu too, unrecorded, with its test mark and level gone.
    [Fact]
    public void ATestLevelGivenUpEndsBackInTheMenu() => Scenario.Run(InMenu, game =>
    {
        game.WaitForReveal("Menu");
        game.Choose("Chapter", 2);
        game.Choose("Level", 9);
        game.Click("PlayLevel");
        game.WaitForDeal();
        game.Click("TopRow/Pause");
        game.Click("LeaveLevel");
        game.GiveUpLevel();
        game.WaitUntil(() => Scenes.Current == "Menu", "the way back to the menu", frames: 3000);

        var live = GameAccess.Live;
        // The third value goes with the unrecorded result: a level given up must not stand as the
        // last one won either.
        Assert.Equal((false, null, false), (live.IsSolitaireTest, live.SolitaireDefine, live.LastSolitaireLevelWon));
    });

    // The group list shows A and B at the player's group and changes nothing; the world list leaves out the shared assets
    // and the entrance and stands at "Maerchen". The test dialog seats six actors and has seven lines; an actor's test
    // seats the actor alone in the first of its animations that holds "idle", which for the Girl is "Girl_idle_look".
    [Fact]
    public void TheMenuPlaysItsTestDialogsAndItsGroupChangesNothing() => Scenario.Run(InMenu, game =>
    {
        game.WaitForReveal("Menu");
        var menu = game.Find<MenuMainUINode>()!;
        var group = ABTestHandler.UserGroup;
        Assert.Equal(["A", "B"], menu.TestGroupDropdownNode.Dropdown.Options);
        // The index comes from the group's number by whole division: 100 to 199 gives 0, which is
        // "A", and 200 to 299 gives 1, which is "B".
        Assert.Equal((int)group / 100 - 1, menu.TestGroupDropdownNode.Dropdown.Value);
        // 1 minus the index is the entry not chosen, 0 for 1 and 1 for 0, so the list really
        // changes whichever group the player is in.
        game.Choose("Group", 1 - menu.TestGroupDropdownNode.Dropdown.Value);
        Assert.Equal(group, ABTestHandler.UserGroup);
        var worlds = menu.WorldDropdownNode.Dropdown;
        Assert.DoesNotContain("Allgemein", worlds.Options);
        Assert.DoesNotContain("Eingang", worlds.Options);
        Assert.Equal("maerchen", worlds.Options[worlds.Value].ToLowerInvariant());

        var played = new List<DialogEntry>();
        // Each finished dialog adds its entry, so the count tells when one is over: 1 after the
        // test dialog, 2 after the actor's. The handler is added before the first click so that no
        // end is missed.
        ActorUISystem.Instance.CurrentActorUiNode.OnDialogDoneSignal.Add(dialog => played.Add(dialog.Entry!));
        game.Click("TestDialog");
        game.ReadDialogsUntil(() => played.Count == 1, "the test dialog");
        var talk = played[0];
        Assert.Equal((DialogTypeId.UI, false), (talk.TypeId, talk.IsPermanent));
        // Each tuple is actor, seat, animation and IsHiddenUntilActive. Only Dog at BottomA and
        // BestFriend at BottomF are not hidden at the start; the other four share those two seats
        // and wait until they are active.
        Assert.Equal(
            [
                (ActorId.Dog, ActorPositionId.BottomA, ActorAnimationId.Dog_idle, false), (ActorId.Girl, ActorPositionId.BottomA, ActorAnimationId.Girl_Idle, true),
                (ActorId.DogFemale, ActorPositionId.BottomA, ActorAnimationId.Dog_idle, true),
                (ActorId.BestFriend, ActorPositionId.BottomF, ActorAnimationId.BestFriend_idle, false),
                (ActorId.Lord, ActorPositionId.BottomF, ActorAnimationId.Lord_idle, true), (ActorId.DogMonocle, ActorPositionId.BottomA, ActorAnimationId.Dog_idle, true),
            ],
            talk.Actors.Select(actor => (actor.ActorId, actor.ActorPositionId, actor.ActorAnimationId, actor.IsHiddenUntilActive)));
        // The seventh line is spoken by GooseGirl, who is not among the six seated actors.
        Assert.Equal(
            [
                (ActorId.Dog, ActorAnimationId.Dog_idle), (ActorId.Girl, ActorAnimationId.Girl_Idle), (ActorId.DogFemale, ActorAnimationId.Dog_idle),
                (ActorId.BestFriend, ActorAnimationId.BestFriend_idle), (ActorId.Lord, ActorAnimationId.Lord_idle),
                (ActorId.DogMonocle, ActorAnimationId.Dog_idle), (ActorId.GooseGirl, ActorAnimationId.GooseGirl_idle),
            ],
            talk.Conversation.Select(line => (line.ActorId, line.ActorAnimationId)));
        Assert.All(talk.Conversation, line => Assert.Equal("TestAnimation", line.Key));

        // The list's index lies one below the actor's number.
        game.Choose("Actor", (int)ActorId.Girl - 1);
        // The index is looked up by name after the actor is chosen, not worked out from the enum;
        // a name that is not offered would give -1.
        var happy = menu.ActorAnimationDropdownNode.Dropdown.Options.ToList().IndexOf($"{ActorAnimationId.Girl_Happy1}");
        game.Choose("Animation", happy);
        game.Click("PlayAnimation");
        game.ReadDialogsUntil(() => played.Count == 2, "the actor's test");
        var alone = Assert.Single(played[1].Actors);
        Assert.Equal((ActorId.Girl, ActorPositionId.BottomA, ActorAnimationId.Girl_idle_look, false),
            (alone.ActorId, alone.ActorPositionId, alone.ActorAnimationId, alone.IsHiddenUntilActive));
        // The chosen animation goes into the spoken line, while the seat above keeps the idle one.
        var line = Assert.Single(played[1].Conversation);
        Assert.Equal((ActorId.Girl, ActorAnimationId.Girl_Happy1, "TestAnimation"), (line.ActorId, line.ActorAnimationId, line.Key));

    });

    [Fact]
    public void ItOpensTheChosenWorld() => Scenario.Run(InMenu, game =>
    {
        game.WaitForReveal("Menu");
        // The index is the world's place in WorldEditor.Worlds, not its enum number.
        game.Choose("World", Array.IndexOf(WorldEditor.Worlds, WorldId.Home));
        game.Click("OpenWorld");
        game.WaitForReveal("World");

        Assert.Equal(WorldId.Home, WorldManager.CurrentWorld);
    });

    [Fact]
    public void TheListOfWonLevelsFollowsTheProgressAndARowsButtonUnwinsItsLevel() => Scenario.Run(game =>
    {
        game.StartInBuiltPark();
        var list = WorldMainUINode.Instance.SolitaiteCheatViewNode;
        var input = GameAccess.SystemOf<WorldInputSystem>()!;
        var won = GameAccess.Progress.CompletedSolitaires;
        var levels = GameAccess.Records.Solitaires.GetAllDefines();
        // This is the progress's own list, so the test sets the won levels directly;
        // RefreshSolitaireCheat then brings the rows into line with it.
        won.Clear();
        won.AddRange(levels.Take(3).Select(level => new Solitaire { Id = level.Id }));
        input.RefreshSolitaireCheat();
        // Held to show below that a refresh reuses rows: once the first level is gone, this same
        // object must stand first and show the second level.
        var first = list.Slots[0];
        Assert.Equal(levels.Take(3), list.Slots.Select(row => row.SolitaireDefine));
        var chapter = GameAccess.Records.Chapters.GetEntry(levels[0].ChapterId)?.Name ?? $"{levels[0].ChapterId}";
        Assert.Equal($"{chapter} - {(QuestTypeId)levels[0].QuestTypeId}.{levels[0].ChapterIndex}", first.Text.Text);

        won.RemoveAt(0);
        input.RefreshSolitaireCheat();
        Assert.Equal((first, 2), (list.Slots[0], list.Slots.Count));
        Assert.Equal(levels.Skip(1).Take(2), list.Slots.Select(row => row.SolitaireDefine));

        // Slots[0] now stands for levels[1], so its button has to take that id out of the progress
        // and leave levels[2], and the row goes without a refresh called by the test.
        list.Slots[0].RemoveButtonNode.Button.OnClick.Invoke();
        Assert.Equal([levels[2].Id], won.Select(level => level.Id));
        Assert.Single(list.Slots);

        // A row goes whether it is listed or not; no row at all changes nothing.
        var last = list.Slots[0];
        list.Remove(null, destroy: true);
        // Without destroy the row only loses its parent and its place in Slots and lives on,
        // unlike the stray one below.
        list.Remove(last, destroy: false);
        Assert.Equal((null, false, 0), (last.Transform.Parent, last.SceneObject.IsDestroyed, list.Slots.Count));
        var holder = new SceneObject("Holder").Transform;
        var stray = Templates.Instantiate<SolitaireCheatSlotViewNode>(GameAccess.Records.Views.GetEntry((int)ViewId.SolitaireCheatSlot)!.Prefab!);
        // The stray row hangs under another parent and was never added, so Remove has to detach
        // and destroy a row that it does not list.
        stray.Transform.SetParent(holder, keepWorld: false);
        list.Remove(stray, destroy: true);
        game.Step();
        Assert.Equal((null, true), (stray.Transform.Parent, stray.SceneObject.IsDestroyed));

        stray = Templates.Instantiate<SolitaireCheatSlotViewNode>(GameAccess.Records.Views.GetEntry((int)ViewId.SolitaireCheatSlot)!.Prefab!);
        list.Add(stray);
        list.Add(null);
        Assert.Equal([stray], list.Slots);
        list.Clear(destroy: true);
        game.Step();
        Assert.Empty(list.Slots);
        Assert.Equal(0, list.ContentRectTransform.ChildCount);
    });

    // The park keeps the list of won levels hidden and letting touches through; shown, it is opaque and catches them.
    [Fact]
    public void TheListOfWonLevelsStaysHiddenAndShowsOnlyWhenAsked() => Scenario.Run(game =>
    {
        game.StartInBuiltPark();
        var group = WorldMainUINode.Instance.SolitaiteCheatViewNode.CanvasGroup;
        // Both values are checked together, since an invisible list that still blocked hits would
        // swallow touches meant for the park.
        Assert.Equal((0f, false), (group.Alpha, group.BlocksHits));
        WorldMainUINode.Instance.SolitaiteCheatViewNode.Show();
        Assert.Equal((1f, true), (group.Alpha, group.BlocksHits));
        WorldMainUINode.Instance.SolitaiteCheatViewNode.Hide();
        Assert.Equal((0f, false), (group.Alpha, group.BlocksHits));
    });

    // The cheat popup lists a world's chapters, or "keine gefunden"; a chapter cheat needs a chapter for its OK button.
    [Fact]
    public void TheCheatMenuListsAWorldsChaptersAndAChapterCheatNeedsOne() => Scenario.Run(game =>
    {
        game.StartInBuiltPark();
        var chapters = GameAccess.Records.Chapters.Entries;
        // The worlds are picked from the records, the first with a chapter and the first without,
        // so the cases follow the game's data; the assert stops the test if either search gave -1.
        var (full, empty) = (Array.FindIndex(WorldEditor.Worlds, world => chapters.Any(chapter => chapter.WorldId == world)),
            Array.FindIndex(WorldEditor.Worlds, world => chapters.All(chapter => chapter.WorldId != world)));
        Assert.True(full >= 0 && empty >= 0);
        var popup = PopupOpener.Open<CheatMenuPopupNode>(PopupId.CheatMenu)!;
        game.WaitForPopup<CheatMenuPopupNode>();

        (CheatMode Mode, int World, string[] Options, bool Ok)[] cases =
        [
            (CheatMode.SetActiveChapter, empty, ["keine gefunden"], false),
            (CheatMode.ResetWorld, empty, ["keine gefunden"], true),
            (CheatMode.SolveCustomChapter, full,
                [.. chapters.Where(chapter => chapter.WorldId == WorldEditor.Worlds[full]).Select(chapter => $"{chapter.Name}")], true),
        ];
        foreach (var (mode, world, options, ok) in cases)
        {
            // The world is set silently, so it is Initialize that has to fill the chapters from
            // it. ResetWorld keeps its OK button in a world without chapters, because it needs
            // none.
            popup.DropDownWorld.SetWithoutNotify(world);
            popup.Initialize(mode);
            Assert.Equal(options, popup.DropDownChapter.Options);
            // The mode stands on both sides only to name the failing case in the message.
            Assert.Equal((mode, ok), (mode, popup.ButtonOK.SceneObject.IsActive));
        }

        Assert.Equal(WorldEditor.Worlds.Select(world => $"{world}"), popup.DropDownWorld.Options);

        // Another world refills the chapters, and a chapter cheat's OK button follows them.
        popup.Initialize(CheatMode.ResetCustomChapter);
        popup.DropDownWorld.SetWithoutNotify(empty);
        popup.OnChangeDropDownWorlds();
        Assert.Equal(["keine gefunden"], popup.DropDownChapter.Options);
        Assert.False(popup.ButtonOK.SceneObject.IsActive);
        popup.DropDownWorld.SetWithoutNotify(full);
        popup.OnChangeDropDownWorlds();
        Assert.Equal(cases[2].Options, popup.DropDownChapter.Options);
        Assert.True(popup.ButtonOK.SceneObject.IsActive);

        // The cheats themselves do nothing, and those that tell what they did tell nothing.
        var (won, chapter) = (GameAccess.Progress.CompletedSolitaires.Count, chapters[0]);
        popup.OnClickOK();
        popup.SetActiveChapter(chapter);
        Assert.Equal(
            ["", "", "", "", ""],
            [
                popup.ResetChapter(chapter, includeSolitaireLevel: true), popup.SolveChapter(chapter, includeSolitaireLevel: true, toLast: true),
                popup.ResetWorld(WorldId.Maerchen, includeSolitaireLevel: true), popup.SolveWorld(WorldId.Maerchen, includeSolitaireLevel: true),
                popup.BuildWorldAssets([1, 2]),
            ]);
        // IsListed shows that OK did not close the popup; the close button does that next.
        Assert.Equal((won, true), (GameAccess.Progress.CompletedSolitaires.Count, popup.IsListed));
        game.Click(popup.CloseButtonNode);
        // The local keeps its reference, so this can only turn true because a destroyed object
        // compares equal to null.
        game.WaitUntil(() => popup == null, "the cheat menu to close");
    });

    [Theory]
    [InlineData(ActorId.Girl, new[] { ActorAnimationId.Girl_Idle, ActorAnimationId.GooseGirl_idle, ActorAnimationId.GooseGirl_happy })]
    [InlineData(ActorId.DogMonocle, new[] { ActorAnimationId.Dog_idle, ActorAnimationId.Dog_idle_look })]
    [InlineData(ActorId.Vampire_Twin, new[] { ActorAnimationId.Vampire_idle })]
    public void AnActorsAnimationsAreThoseWhoseNameHoldsItsOwn(ActorId actor, ActorAnimationId[] some)
    {
        // Girl also gets the GooseGirl animations, as "GooseGirl" contains "Girl". DogMonocle and
        // Vampire_Twin are expected to get those of Dog and Vampire, although these do not hold
        // the actor's full name.
        var animations = TestDialogs.AnimationsOf(actor);

        Assert.All(some, animation => Assert.Contains(animation, animations));
        // The list must equal its own sorted copy, which means it is in ascending enum order.
        Assert.Equal([.. animations.Order()], animations);
        Assert.DoesNotContain(ActorAnimationId.Lord_idle, animations);
    }
}
