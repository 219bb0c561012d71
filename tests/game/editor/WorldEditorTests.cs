/*
 * Plays the world editor the way a person would, placing assets, typing into fields and pressing
 * buttons, and checks the records, views and stored layout that result. Each scenario opens the
 * editor, makes its change through the driver or by calling one of the editor's handlers, and
 * reads the outcome from the asset's record, from WorldEditor's static state or from Saved.
 * SaveButtonClicked is the probe for saving: an explicit save makes it true, and an edit that
 * saves turns it false again. PlaceUnlockable supplies the usual building, and WritersOfTheFile
 * records which threads write the layout file.
 */
using Morvale.Engine;
using Morvale.Game.Data;
using Morvale.Game.Editor;
using Morvale.Game.UI;
using Morvale.Game.Worlds;
using Morvale.Tools;
using Morvale.Tools.Check;
using Newtonsoft.Json;
using System.Collections.Concurrent;
using System.Numerics;

namespace Morvale.Tests.EditorTests;

public sealed class WorldEditorTests
{
    /// <summary>
    /// Only for use while an asset is selected, as after a placement or a clone; a delete and a
    /// change of layer leave none, and there the tests read WorldEditor.CurrentlySelectedAsset,
    /// which may be null.
    /// </summary>
    private static WorldAsset Selected => WorldEditor.CurrentlySelectedAsset!;

    /// <summary>The editor's file once the save thread has written what it was handed.</summary>
    private static List<WorldAssetData> Saved
    {
        get
        {
            WorldManager.FinishEditorSaves();
            // The file is parsed anew at each use, so these records are never the live ones; tests
            // find theirs by PrivateID and compare values, not references.
            return WorldLayouts.Parse(DataFolder.ReadText(WorldLayouts.EditorFile(WorldId.Maerchen)));
        }
    }

    [Fact]
    public void OpeningAndSavingChangesNothing() => Scenario.Run(game =>
    {
        game.OpenEditor();
        // Gives whatever runs by itself in the editor five seconds in which to alter the layout
        // before it is saved.
        game.StepSeconds(5);
        WorldEditor.Instance.OnClickSave();

        var packed = WorldLayouts.Parse(Resources.ReadText("Configs/Game/Worlds/Maerchen"));
        // Both sides are turned back into JSON record by record, so the serialized fields and the
        // order of the records count, but not the layout of the text in the file.
        Assert.Equal(packed.Select(JsonConvert.SerializeObject), Saved.Select(JsonConvert.SerializeObject));
    });

    [Fact]
    public void AssetsArePlacedChainedClonedAndDeletedIntoASoundLayout() => Scenario.Run(game =>
    {
        game.OpenEditor();
        var before = Saved.Count;
        var first = PlaceUnlockable(game, 0.2f);
        var placedAt = first.AssetData.Position;
        game.Drag(first, new Vector2(0, 60));
        Assert.True(first.AssetData.Position.Y > placedAt.Y);

        game.Choose("UnlockableTab", (int)UnlockableTab.Bonuses);
        game.Click("CreateBonus");
        game.Choose("BonusId", 1);
        game.Click("AddValue");
        // The comma is read as the decimal mark: "2,5" has to arrive in the saved file as 2.5.
        game.Enter("Values/Value", "2,5");
        var second = PlaceUnlockable(game, 0.6f);
        game.Choose("UnlockableTab", (int)UnlockableTab.Chain);
        game.Click(first, PointerButton.Right);
        // The building just placed is the selected one, yet it is the clicked one's list that is
        // checked: the link must be written to that end too.
        Assert.Equal([second.AssetData.PrivateID!], first.AssetData.ConnectedUnlockableAssetIDs);
        var unlink = game.WaitFor("Links/Unlink");
        Assert.Equal((new Vector3(0.5f), new Vector2(-15, -30)), (unlink.LocalScale, unlink.AnchoredPosition));

        game.Click("Clone");
        var clone = Selected.AssetData;
        // The chain is not copied: its members list each other, so a clone that took the ids would
        // name members that do not name it.
        Assert.Empty(clone.ConnectedUnlockableAssetIDs);
        game.Choose("UnlockableTab", (int)UnlockableTab.Alternatives);
        game.Click(game.WaitFor("Candidates/Entry gingerbread_house").GetInChildren<WorldAsset>()!);
        game.Click("Clone");
        // The second clone is the one selected, so it is the one deleted; the first clone keeps
        // its alternative for the check in the saved file.
        game.Click("Delete");
        game.Click("Save");

        var saved = Saved.ToDictionary(record => record.PrivateID!);
        // Two placed buildings and two clones make four more; one clone was deleted again, which
        // leaves three.
        Assert.Equal(before + 3, saved.Count);
        Assert.Equal(2.5f, saved[first.AssetData.PrivateID!].WorldAssetBonus!.valuesPerLevel[0].value);
        Assert.Equal("gingerbread_house", saved[clone.PrivateID!].AlternativeAssets.Single().AssetName);
        // The saved records are checked as a whole world against the layout rule, and an empty
        // answer means it has no complaint about the chain, the clone or the new ids.
        Assert.Empty(WorldLayoutRule.CheckWorld(WorldId.Maerchen, Saved));
    });

    [Fact]
    public void RubbishIsRefusedAndAnEditCanBeReverted() => Scenario.Run(game =>
    {
        game.OpenEditor();
        var id = game.Place("mushroom_cottage", 0.4f, 0.5f).AssetData.PrivateID;
        (string Typed, float Scale)[] cases = [("0.5", 0.5f), ("abc", 0.5f), ("", 0.5f), ("NaN", 0.5f), ("1,5", 1.5f), ("99", 5)];
        // Each case starts from the scale that the one before left, so unreadable text can be seen
        // to keep 0.5. "1,5" reads as 1.5, and "99" is held to the top of 5.
        foreach (var (typed, scale) in cases)
        {
            game.Enter("Scale", typed);
            Assert.Equal(scale, Selected.AssetData.AssetScale);
        }

        // Only the last edit is taken back: the typed 99, stored as 5, goes, and the 1.5 before it
        // returns and is what the file must hold.
        game.Click("Revert");
        game.Click("Save");
        Assert.Equal(1.5f, Saved.Single(record => record.PrivateID == id).AssetScale);
    });

    // Each new unlockable takes the next building id, and one that is made static and unlockable again takes the next
    // one anew; another asset's id is refused with the next free id and the field shows the asset's own again.
    [Fact]
    public void BuildingIdsFollowTheHighestAndAnothersIdIsRefused() => Scenario.Run(game =>
    {
        game.OpenEditor();
        // An asset without a building id holds -1, so in a layout where none has one the highest
        // is -1 and the next id is 0.
        var next = Math.Max(0, WorldEditor.CurrentPlacedAssetList.Max(asset => asset.AssetData.PublicID) + 1);
        var (first, second) = (PlaceUnlockable(game, 0.3f), PlaceUnlockable(game, 0.6f));
        Assert.Equal((next, next + 1), (first.AssetData.PublicID, second.AssetData.PublicID));

        // A change of type gives the asset a fresh record.
        WorldEditor.SelectAndSetupAsset(first);
        game.Choose("Type", 0);
        // Turning static drops the id: -1 stands for none.
        Assert.Equal((WorldAssetTypeId.Static, -1), (first.AssetData.AssetType, first.AssetData.PublicID));
        game.Choose("Type", 1);
        // With 10 as the next free id, the first building takes 10 and the second 11. Made
        // unlockable again, the first gets 12 and not its old 10, and the refusal below names 13.
        Assert.Equal(next + 2, first.AssetData.PublicID);

        // This id belongs to the second building, so the entry has to be refused.
        game.Enter("PublicID", $"{next + 1}");
        var refusal = game.WaitForPopup<MessagePopupNode>();
        Assert.Equal(
            ("Aktion nicht möglich", "Gebäude ID bereits vergeben",
                $"<size=50>Diese Gebäude ID wurde bereits vergeben. Bitte wähle eine andere. Die nächste freie ID ist die <b>{next + 3}</b>.</size>"),
            (refusal.HeaderText.Text, refusal.OverviewText.Text, refusal.MessageText.Text));
        Assert.Equal((next + 2, $"{next + 2}"), (first.AssetData.PublicID, game.WaitFor("PublicID").Require<TextInput>().Text));
    });

    // On the background layer the foreground stands faint and takes no pointer, a 3D character is refused, a new asset goes
    // into the background, and the type selectors are away.
    [Fact]
    public void OnTheBackgroundLayerTheForegroundIsFaintAndACharacterIsRefused() => Scenario.Run(game =>
    {
        game.OpenEditor();
        var (placed, foreground) = (WorldEditor.CurrentPlacedAssetList.Count, WorldEditor.Instance.View.Foreground);
        game.Click("Layer");
        Assert.True(game.Shows("HINTERGRUND"));
        Assert.Equal((0.3f, false, true), (foreground.Alpha, foreground.BlocksHits, WorldEditor.IsBackgroundActive));

        var entry = game.WaitFor("AssetList/Entry character_lord").GetInChildren<WorldAsset>()!;
        // The entry may lie outside the visible part of the list, so it is scrolled into view
        // before a drag can begin on it.
        game.ScrollTo(entry);
        game.Drag(Finder.PointOn(entry.Transform)!.Value, new Vector2(0.5f * Screen.Width, 0.5f * Screen.Height), frames: 20);
        var refusal = game.WaitForPopup<MessagePopupNode>();
        Assert.Equal(
            ("Aktion nicht möglich", "3D Objekte nur im Vordergrund platzierbar", "<size=50>3D Objekte können nur in der Vordergrund-Ebene platziert werden.</size>"),
            (refusal.HeaderText.Text, refusal.OverviewText.Text, refusal.MessageText.Text));
        // The refused character must leave no trace: the count of placed assets is the one from
        // before the drag.
        Assert.Equal(placed, WorldEditor.CurrentPlacedAssetList.Count);
        game.ClosePopup();

        var cottage = game.Place("mushroom_cottage", 0.4f, 0.5f);
        Assert.True(cottage.AssetData.PlacedInBackground);
        // The cottage has just been placed and is selected, so it is the layer that puts the
        // selector away and not a missing selection.
        Assert.False(game.CanClick("Type"));
        game.Click("Layer");
        Assert.True(game.Shows("VORDERGRUND"));
        // Changing the layer clears the selection as well, so the cottage placed in the background
        // is no longer selected.
        Assert.Equal((1f, true, (WorldAsset?)null), (foreground.Alpha, foreground.BlocksHits, WorldEditor.CurrentlySelectedAsset));
    });

    // The save button hands the layout to the save thread, as the edits do: the game's own thread writes nothing.
    [Fact]
    public void TheSaveButtonLeavesTheWritingToTheSaveThread() => Scenario.Run(game =>
    {
        game.OpenEditor();
        var id = game.Place("mushroom_cottage", 0.4f, 0.5f).AssetData.PrivateID;
        game.Enter("Scale", "1,5");
        // Noting starts after the placement and the typed scale, directly before the click that is
        // being watched.
        var writers = WritersOfTheFile();

        game.Click("Save");
        // This runs before Saved waits for the save thread, so the queue may still be empty; what
        // is ruled out is a write on the test's own thread during the click.
        Assert.DoesNotContain(Environment.CurrentManagedThreadId, writers);
        Assert.True(WorldEditor.Instance.SaveButtonClicked);
        Assert.Equal(1.5f, Saved.Single(record => record.PrivateID == id).AssetScale);
    });

    // Every member of a chain lists every other; an unlinked member leaves the rest whole, and a member cannot join twice.
    [Fact]
    public void AChainListsEveryOtherMemberAndOutlastsTheLossOfOne() => Scenario.Run(game =>
    {
        game.OpenEditor();
        var (first, second) = (PlaceUnlockable(game, 0.2f).AssetData, PlaceUnlockable(game, 0.45f).AssetData);
        var chain = PlaceUnlockable(game, 0.7f);
        var (a, b, s) = (first.PrivateID!, second.PrivateID!, chain.AssetData.PrivateID!);
        // Reads the three lists anew at each call, in the order selected asset, first, second, so
        // that a replaced list is seen as well as a changed one.
        string[][] Lists() => [.. new[] { chain.AssetData, first, second }.Select(record => record.ConnectedUnlockableAssetIDs.ToArray())];
        // The chain tab has not been chosen yet, so this right-click has to link nothing.
        game.Click(WorldEditor.Instance.Assets.Find(a)!, PointerButton.Right);
        Assert.Empty(chain.AssetData.ConnectedUnlockableAssetIDs);

        game.Choose("UnlockableTab", (int)UnlockableTab.Chain);
        game.Click(WorldEditor.Instance.Assets.Find(a)!, PointerButton.Right);
        game.Click(WorldEditor.Instance.Assets.Find(b)!, PointerButton.Right);
        // The selected asset lists a and b, a lists b and s, and b lists a and s. In a's list b
        // stands before s although s was linked first, so the lists do not keep the order of
        // joining.
        Assert.Equal([[a, b], [b, s], [a, s]], Lists());

        // The first unlink button belongs to a. Afterwards a lists nobody, and b and s still list
        // each other.
        game.Click(game.WaitFor("Links/Unlink"));
        Assert.Equal([[b], [], [s]], Lists());

        game.Click(WorldEditor.Instance.Assets.Find(b)!, PointerButton.Right);
        game.WaitForPopup<MessagePopupNode>();
        Assert.True(game.Shows($"Dieses Objekt wurde bereits verknüpft mit Objekt ID {chain.AssetData.PublicID} ({chain.AssetData.AssetName})."));
        Assert.Equal([b], chain.AssetData.ConnectedUnlockableAssetIDs);
    });

    // A forced entry shows the placed asset's look, mirrored as placed; a chain entry shows its template as it comes.
    [Fact]
    public void OnlyAForcedEntryShowsItsAssetMirroredAsPlaced() => Scenario.Run(game =>
    {
        game.OpenEditor();
        var mirrored = PlaceUnlockable(game, 0.2f);
        // The flip has to come now, while this building is selected; the next placement takes the
        // selection away from it.
        game.Click("Flip");
        var chain = PlaceUnlockable(game, 0.5f);
        game.Choose("UnlockableTab", (int)UnlockableTab.Chain);
        game.Click(mirrored, PointerButton.Right);
        // The placed asset and its entries in the lists carry the same private id, so the state is
        // what tells an entry apart. An x scale of -1 means mirrored, 1 not.
        float EntryScale(WorldAssetStateId state) => game.Find<WorldAsset>(entry => entry.AssetState == state
            && entry.AssetData.PrivateID == mirrored.AssetData.PrivateID)!.Transform.LocalScale.X;
        Assert.Equal([mirrored.AssetData.PrivateID!], chain.AssetData.ConnectedUnlockableAssetIDs);
        Assert.Equal(1, EntryScale(WorldAssetStateId.EditorChainUnlockingAsset));

        // Placing the character selects it, so the links shown from here on are those of its
        // forced sides and no longer the chain.
        game.Place("character_lord", 0.7f, 0.5f);
        game.Choose("CharacterTab", (int)CharacterTab.ForcedForeground);
        game.Click(mirrored, PointerButton.Right);
        Assert.Equal(-1, EntryScale(WorldAssetStateId.EditorForcedForegroundAsset));
    });

    [Theory]
    [InlineData(CharacterTab.ForcedForeground, CharacterTab.ForcedBackground, "Du hast dieses Objekt bereits bei den forcierten Vordergrundobjekten hinzugefügt.")]
    [InlineData(CharacterTab.ForcedBackground, CharacterTab.ForcedForeground, "Du hast dieses Objekt bereits bei den forcierten Hintergrundobjekten hinzugefügt.")]
    public void AnAssetForcedToOneSideOfACharacterIsRefusedOnTheOther(CharacterTab first, CharacterTab second, string refusal) => Scenario.Run(game =>
    {
        game.OpenEditor();
        var cottage = game.Place("mushroom_cottage", 0.3f, 0.5f);
        var walker = game.Place("character_lord", 0.6f, 0.5f).AssetData;
        game.Choose("CharacterTab", (int)first);
        game.Click(cottage, PointerButton.Right);
        game.Choose("CharacterTab", (int)second);
        game.Click(cottage, PointerButton.Right);

        // The message names the side that already holds the cottage, so its text goes with the
        // first tab and not with the one open now.
        game.WaitForPopup<MessagePopupNode>();
        Assert.True(game.Shows(refusal));
        // A true flag asks Forced for the background list. If the cottage was first put in the
        // foreground, the second tab is the background, the comparison gives false, and the
        // foreground list is read, which must hold it.
        Assert.Equal([cottage.AssetData.PrivateID!], AssetLinks.Forced(walker, second == CharacterTab.ForcedForeground));
        Assert.Empty(AssetLinks.Forced(walker, second == CharacterTab.ForcedBackground));
    });

    // A file written by hand may force an asset to both sides: offered to the side that holds it already, it changes
    // nothing, says nothing and saves nothing, before the other side is looked at.
    [Fact]
    public void AnAssetForcedToBothSidesIsLeftAloneSilentlyOnTheOpenSide() => Scenario.Run(game =>
    {
        game.OpenEditor();
        var cottage = game.Place("mushroom_cottage", 0.3f, 0.5f);
        var walker = game.Place("character_lord", 0.6f, 0.5f).AssetData;
        var id = cottage.AssetData.PrivateID!;
        (walker.ForcedForegroundAssetIDs, walker.ForcedBackgroundAssetIDs) = ([id], [id]);
        game.Choose("CharacterTab", (int)CharacterTab.ForcedForeground);
        // Brings the save button to its saved state, so that a save made by either call below
        // would show in it.
        game.Click("Save");
        // As a right-click offers it, without the save of the pointer's release.
        WorldEditor.AddAssetToForcedBackgroundAssetCollection(cottage);
        WorldEditor.AddAssetToForcedForegroundAssetCollection(cottage);
        game.Step(2);

        // Inactive objects are searched too, so a popup that was built but not yet shown would
        // also be found.
        Assert.Null(Hierarchy.FindAll<MessagePopupNode>(includeInactive: true).FirstOrDefault());
        Assert.Equal([id], walker.ForcedForegroundAssetIDs);
        Assert.Equal([id], walker.ForcedBackgroundAssetIDs);
        Assert.True(WorldEditor.Instance.SaveButtonClicked);
    });

    // A chain takes only unlockable assets without a chain of their own, and a character's forced sides only static and
    // unlockable ones; each refusal says why and changes no list.
    [Theory]
    [InlineData("static", "Falscher Objekt-Typ", "Du kannst nur andere freischaltbare Objekte zur Freischaltkette hinzufügen. <br><br>Statische Objekte sind rein dekorativ. <br><br>Ändere eventuell den Objekt-Typ des Objekts welches du hinzufügen willst.")]
    [InlineData("own chain", "Objekt enthält eigene Freischaltkette", "Für dieses Objekt wurde bereits eine eigene Freischaltkette konfiguriert. Lösche diese erst um es hier hinzufügen zu können.")]
    [InlineData("character", "Falscher Objekt-Typ", "Du kannst nur statische und freischaltbare Objekte hinzufügen.")]
    public void ALinkThatTheListsCannotTakeIsRefusedWithItsReason(string offered, string overview, string message) => Scenario.Run(game =>
    {
        game.OpenEditor();
        var candidate = offered == "static" ? game.Place("mushroom_cottage", 0.2f, 0.5f) : PlaceUnlockable(game, 0.2f);
        // The linked id belongs to no placed asset; a list that is not empty is enough for the
        // candidate to count as having a chain of its own.
        if (offered == "own chain")
            candidate.AssetData.ConnectedUnlockableAssetIDs = ["elsewhere-1"];
        var other = offered == "character" ? game.Place("character_lord", 0.7f, 0.5f) : null;
        // The last asset placed is the selected one, so the offered asset has to be placed before
        // the one whose list it is offered to.
        var selected = offered == "character" ? game.Place("character_lord", 0.45f, 0.5f) : PlaceUnlockable(game, 0.5f);
        game.Choose(offered == "character" ? "CharacterTab" : "UnlockableTab",
            offered == "character" ? (int)CharacterTab.ForcedForeground : (int)UnlockableTab.Chain);
        // A right-click offers only assets of the kinds the lists take, so the others are offered as a caller may.
        if (offered == "own chain")
            game.Click(candidate, PointerButton.Right);
        else if (other == null)
            WorldEditor.AddAssetToChainUnlockingCollection(candidate);
        else
            WorldEditor.AddAssetToForcedForegroundAssetCollection(other);

        game.WaitForPopup<MessagePopupNode>();
        Assert.True(game.Shows("Aktion nicht möglich"));
        Assert.True(game.Shows(overview));
        Assert.True(game.Shows(message));
        var data = selected.AssetData;
        // The three lists are joined so that one check shows that none of them took anything.
        Assert.Empty(data.ConnectedUnlockableAssetIDs.Concat(data.ForcedForegroundAssetIDs).Concat(data.ForcedBackgroundAssetIDs));
    });

    // Sameness in a chain is told by the private id: another object under the selected asset's id is refused as itself.
    [Fact]
    public void AnAssetUnderTheSelectedAssetsIdCannotJoinItsChain() => Scenario.Run(game =>
    {
        game.OpenEditor();
        var twin = PlaceUnlockable(game, 0.3f);
        var chain = PlaceUnlockable(game, 0.6f);
        // Only the id is made equal. The twin stays another object with its own record, so a
        // comparison of objects would let it into the chain.
        twin.AssetData.PrivateID = chain.AssetData.PrivateID;
        game.Choose("UnlockableTab", (int)UnlockableTab.Chain);
        game.Click(twin, PointerButton.Right);

        game.WaitForPopup<MessagePopupNode>();
        Assert.True(game.Shows("Du kannst dieses Objekt nicht mit sich selbst verknüpfen."));
        Assert.Empty(chain.AssetData.ConnectedUnlockableAssetIDs);
    });

    // The world list's handler loads the world it names, the one shown too: the layout is saved, read back and placed anew,
    // with nothing selected.
    [Fact]
    public void TheWorldListLoadsTheWorldItNamesEvenTheOneShown() => Scenario.Run(game =>
    {
        game.OpenEditor();
        var cottage = PlaceUnlockable(game, 0.4f);
        var id = cottage.AssetData.PrivateID;
        // The list already stands at the world shown, so calling its handler below, without a new
        // choice, is the case of loading the same world again.
        Assert.Equal($"{WorldId.Maerchen}", WorldEditor.Instance.DropDownWorlds.Options[WorldEditor.Instance.DropDownWorlds.Value]);

        WorldEditor.Instance.OnChangeWorld();
        // The load is spread over frames; until the flag falls, the list of placed assets cannot
        // be relied on.
        game.WaitUntil(() => !WorldEditor.LoadingInProgress, "the layout to load again");
        game.Step();

        Assert.Null(WorldEditor.CurrentlySelectedAsset);
        Assert.True(cottage.SceneObject.IsDestroyed);
        // Together with the destroyed object above, this shows the building placed anew from the
        // file, which also means that its placement had been saved before the load.
        Assert.NotNull(WorldEditor.Instance.Assets.Find(id!));
    });

    // Each asset that a layout load or a revert places sets the character page back to its first, as one placed by hand.
    [Fact]
    public void ALoadedOrRevertedLayoutSetsTheCharacterPageBackToItsFirst() => Scenario.Run(game =>
    {
        game.OpenEditor();
        game.Place("character_lord", 0.4f, 0.5f);
        game.Choose("CharacterTab", (int)CharacterTab.Waypoints);
        // The right-click adds a waypoint, which gives the revert an edit to take back.
        game.ClickAt(new Vector2(Screen.Width, Screen.Height) * 0.6f, PointerButton.Right);

        game.Click("Revert");
        // Read at once, because the lines below choose the waypoints tab again for the second
        // case, the reload.
        var afterRevert = WorldEditor.Instance.Panels.CharacterTab;
        game.Choose("CharacterTab", (int)CharacterTab.Waypoints);
        WorldEditor.Instance.OnChangeWorld();
        game.WaitUntil(() => !WorldEditor.LoadingInProgress, "the layout to load again");

        Assert.Equal((CharacterTab.ForcedForeground, CharacterTab.ForcedForeground), (afterRevert, WorldEditor.Instance.Panels.CharacterTab));
    });

    // A clone's looks are new records of the original's names, worlds, prices and offsets; they are neither mirrored nor
    // hidden, whatever the original's are.
    [Fact]
    public void ACloneTakesItsLooksNamesPricesAndOffsetsOnly() => Scenario.Run(game =>
    {
        game.OpenEditor();
        var original = PlaceUnlockable(game, 0.4f).AssetData;
        // Mirrored and HiddenByDefault are both true here so that the clone's false values cannot
        // come from defaults shared with this look.
        var look = new WorldAssetAlternative
        {
            AssetName = "gingerbread_house", World = WorldId.Maerchen, MoneyPrice = 5, PremiumPrice = 6,
            OffsetPosition = new Vector2(3, 4), Mirrored = true, HiddenByDefault = true,
        };
        original.AlternativeAssets.Add(look);

        game.Click("Clone");

        var copy = Assert.Single(Selected.AssetData.AlternativeAssets);
        // Equal values are not enough: with a shared record, an edit of the clone's look would
        // change this one as well.
        Assert.NotSame(look, copy);
        Assert.Equal(
            ("gingerbread_house", WorldId.Maerchen, 5, 6, new Vector2(3, 4), false, false),
            (copy.AssetName, copy.World, copy.MoneyPrice, copy.PremiumPrice, copy.OffsetPosition, copy.Mirrored, copy.HiddenByDefault));
        Assert.Equal((true, true), (look.Mirrored, look.HiddenByDefault));
    });

    [Fact]
    public void ACloneWalksAPathOfItsOwn() => Scenario.Run(game =>
    {
        game.OpenEditor();
        var walker = game.Place("character_lord", 0.4f, 0.5f).AssetData;
        game.Choose("CharacterTab", (int)CharacterTab.Waypoints);
        // Taken as it is found, so that the test does not depend on how many waypoints a new
        // character starts with.
        var length = walker.Waypoints.Count;
        game.ClickAt(new Vector2(Screen.Width, Screen.Height) * 0.6f, PointerButton.Right);
        game.Enter("WalkingSpeed", "0.25");
        Assert.Equal(length + 1, walker.Waypoints.Count);

        game.Click("Clone");
        game.Choose("CharacterTab", (int)CharacterTab.Waypoints);
        game.Enter("WalkingSpeed", "3");

        // If the clone shared its waypoints with the character it came from, the 3 typed for the
        // clone would turn up in that character's path; there the 0.25 must still stand and no 3
        // appear.
        Assert.Contains(Selected.AssetData.Waypoints, waypoint => waypoint.SpeedWalking == 3);
        Assert.Contains(walker.Waypoints, waypoint => waypoint.SpeedWalking == 0.25f);
        Assert.DoesNotContain(walker.Waypoints, waypoint => waypoint.SpeedWalking == 3);
    });

    // An empty text or a lone minus reads as 0; a text of blanks is no number and changes nothing.
    [Fact]
    public void AnAlternativesPricesAndOffsetTakeABlankOrALoneMinusAsZero() => Scenario.Run(game =>
    {
        game.OpenEditor();
        PlaceUnlockable(game, 0.4f);
        game.Choose("UnlockableTab", (int)UnlockableTab.Alternatives);
        game.Click(game.WaitFor("Candidates/Entry gingerbread_house").GetInChildren<WorldAsset>()!);
        // A second candidate that was not chosen serves for comparison.
        var other = game.Find<WorldAsset>(entry => entry.AssetState == WorldAssetStateId.EditorUnlockableAlternativeSelection
            && entry.AssetData.AssetName != "gingerbread_house")!;
        // Both entries carry a selection image of the same size and colour; only its alpha tells
        // them apart, 255 for the chosen one and 0 for the other.
        foreach (var (entry, alpha) in new[] { (game.WaitFor("Candidates/Entry gingerbread_house/SelectionImage").Parent!, 255), (other.Transform, 0) })
        {
            var (selection, picture) = (entry.Find("SelectionImage")!, entry.Find("AlternativeImage")!);
            Assert.Equal((0, new Vector2(150), Color.FromBytes(64, 212, 51, (byte)alpha)),
                (selection.SiblingIndex, selection.Size, selection.Require<Image>().Color));
            Assert.Equal((new Vector2(150), 1f, true), (picture.Size, picture.LocalScale.X, picture.Require<Image>().KeepAspect));
            Assert.False(entry.Require<Image>().Enabled);
        }
        // The price and offset fields work on the look that is open, so it has to be opened before
        // anything is typed.
        game.Click("Candidates/Entry gingerbread_house/Edit");
        var look = Selected.AssetData.AlternativeAssets.Single();

        (string Field, string Typed, int Money, int Premium, float X)[] cases =
        [
            ("MoneyPrice", "20000", 10_000, 0, 0), ("MoneyPrice", "-", 0, 0, 0), ("MoneyPrice", "40", 40, 0, 0),
            ("MoneyPrice", " ", 40, 0, 0), ("MoneyPrice", " - ", 0, 0, 0), ("PremiumPrice", "30", 0, 30, 0),
            ("MoneyPrice", "abc", 0, 30, 0), ("OffsetX", "12", 0, 30, 12), ("OffsetX", " ", 0, 30, 12), ("OffsetX", "-", 0, 30, 0),
            ("OffsetX", "-12000", 0, 30, -12_000), ("OffsetX", "1.5", 0, 30, -12_000),
        ];
        // The cases build on each other, which is why each row gives all three values. "20000" is
        // held to 10,000, and a blank leaves the 40 before it. Offsets have no such limit: -12,000
        // is kept, and "1.5" is not read as one, so it changes nothing.
        foreach (var (field, typed, money, premium, x) in cases)
        {
            game.Enter(field, typed);
            Assert.Equal((money, premium, x), (look.MoneyPrice, look.PremiumPrice, look.OffsetPosition.X));
        }
    });

    // The looks' handlers by their names: nothing while no look is open, a look opened only by its world and name, each
    // edit saved where it is typed.
    [Fact]
    public void ALookIsEditedByItsHandlersOnlyWhileItIsOpen() => Scenario.Run(game =>
    {
        game.OpenEditor();
        var editor = WorldEditor.Instance;
        PlaceUnlockable(game, 0.4f);
        game.Choose("UnlockableTab", (int)UnlockableTab.Alternatives);
        // The building's own template is not offered as an alternative to itself.
        Assert.DoesNotContain(editor.CurrentUnlockableAlternativesResourceAssetList, entry => entry.AssetData.AssetName == Selected.AssetData.AssetName);
        // Asks the current list at each call, so that the test does not hold on to an entry across
        // a change of the list.
        WorldAsset Candidate() => editor.CurrentUnlockableAlternativesResourceAssetList.Single(entry => entry.AssetData.AssetName == "gingerbread_house");
        WorldEditor.SelectUnlockableAlternativeAsset(Candidate());
        var (look, candidate) = (Selected.AssetData.AlternativeAssets.Single(), Candidate());

        // The handlers read the field and not their argument, so the text is put in silently first
        // and an empty string is passed.
        editor.InputAlternativeMoneyPrice.SetWithoutNotify("40");
        editor.OnEnterUnlockableAlternativeMoneyPrice("");
        editor.OnClickMirrorAlternativeAsset();
        // Choosing a look does not open it. With none open, the 40 in the field and the mirror
        // click must leave the record alone.
        Assert.Equal((0, false), (look.MoneyPrice, look.Mirrored));
        // The look belongs to Maerchen, so the same name asked for in Home has to open nothing.
        editor.OnClickEditAlternativeAsset(WorldId.Home, "gingerbread_house", candidate);
        Assert.Null(editor.CurrentEditedAlternativeWorldAssetData);

        editor.OnClickEditAlternativeAsset(WorldId.Maerchen, "gingerbread_house", candidate);
        Assert.Same(look, editor.CurrentEditedAlternativeWorldAssetData);
        game.Click("Save");
        editor.InputAlternativePremiumPrice.SetWithoutNotify("30");
        editor.OnEnterUnlockableAlternativePremiumPrice("");
        // The button was just brought to its saved state, so false here means that typing the
        // premium price saved by itself.
        Assert.Equal((0, 30, false, "30"), (look.MoneyPrice, look.PremiumPrice, editor.SaveButtonClicked, editor.InputAlternativePremiumPrice.Text));
        editor.InputAlternativeMoneyPrice.SetWithoutNotify("20000");
        editor.OnEnterUnlockableAlternativeMoneyPrice("");
        // A price typed on one side clears the other: the 30 falls to 0 in the record and in its
        // field. 20000 is held to 10,000, and the field shows the held value, not the typed one.
        Assert.Equal((10_000, 0, "10000", "0"), (look.MoneyPrice, look.PremiumPrice, editor.InputAlternativeMoneyPrice.Text, editor.InputAlternativePremiumPrice.Text));

        (editor.InputAlternativeXPositionOffsetInput.Text, editor.InputAlternativeYPositionOffsetInput.Text) = ("-", "25");
        // One call reads both fields: "-" counts as 0 and is shown back as "0", and "25" becomes
        // the y offset.
        editor.OnEnterUnlockableAlternativeAssetPreviewPositionOffset();
        Assert.Equal((new Vector2(0, 25), "0"), (look.OffsetPosition, editor.InputAlternativeXPositionOffsetInput.Text));

        game.Click("Save");
        editor.OnClickMirrorAlternativeAsset();
        // The entry is looked up again, and its picture's x scale of -1 shows that the list
        // follows the record at once.
        Assert.Equal((true, -1f, false), (look.Mirrored, Candidate().Transform.Find("AlternativeImage")!.LocalScale.X, editor.SaveButtonClicked));
        editor.ToggleAlternativeSelectionHiddenUnlock.SetWithoutNotify(true);
        editor.OnToggleAlternativeAssetHiddenByDefaultStateSwitch();
        Assert.True(look.HiddenByDefault);

        // An offset that a file gives with a fraction is shown as it is, and one that does not read leaves it so.
        look.OffsetPosition = new Vector2(12.5f, -3.25f);
        editor.OnClickEditAlternativeAsset(WorldId.Maerchen, "gingerbread_house", candidate);
        // The texts are taken before the handler runs, so that both the filled fields and the
        // fields after it can be compared.
        var shown = (editor.InputAlternativeXPositionOffsetInput.Text, editor.InputAlternativeYPositionOffsetInput.Text);
        editor.OnEnterUnlockableAlternativeAssetPreviewPositionOffset();
        Assert.Equal((("12.5", "-3.25"), new Vector2(12.5f, -3.25f)), (shown, look.OffsetPosition));
        Assert.Equal(("12.5", "-3.25"), (editor.InputAlternativeXPositionOffsetInput.Text, editor.InputAlternativeYPositionOffsetInput.Text));
    });

    // Mirroring a look flips its picture in the list at once and is saved, as is its hidden switch; its preview on the
    // asset stands mirrored and moved by the offset, and ends with the asset as it was.
    [Fact]
    public void AMirroredLookShowsMirroredInTheListAndInItsPreviewMovedByItsOffset() => Scenario.Run(game =>
    {
        game.OpenEditor();
        var asset = PlaceUnlockable(game, 0.4f);
        game.Choose("UnlockableTab", (int)UnlockableTab.Alternatives);
        game.Click(game.WaitFor("Candidates/Entry gingerbread_house").GetInChildren<WorldAsset>()!);
        game.Click("Candidates/Entry gingerbread_house/Edit");
        game.Enter("OffsetX", "40");
        game.Click("Save");
        game.Click("Mirror");
        Assert.Equal(-1, game.WaitFor("Candidates/Entry gingerbread_house/AlternativeImage").LocalScale.X);
        game.Click("Hidden");
        // The explicit save came before the clicks on Mirror and Hidden, so finding both flags in
        // the file shows that each of them saves by itself.
        var saved = Saved.Single(record => record.PrivateID == asset.AssetData.PrivateID).AlternativeAssets.Single();
        Assert.Equal(("gingerbread_house", WorldId.Maerchen, true, true, 40f), (saved.AssetName, saved.World, saved.Mirrored, saved.HiddenByDefault, saved.OffsetPosition.X));

        var candidate = game.WaitFor("Candidates/Entry gingerbread_house").GetInChildren<WorldAsset>()!;
        // Position, scale and sprite are kept together so that one comparison can show that the
        // preview left nothing behind on the asset.
        var before = (asset.Transform.LocalPosition, asset.Transform.LocalScale, asset.GetSprite());
        WorldEditor.UnlockableAlternativeAssetPreview(candidate);
        // The preview is expected as the last child of the overlay.
        var preview = WorldEditor.Instance.View.Overlay.Children.Last();
        // Only the sign of the scale is checked, so its size is left open. The place is the
        // asset's stored x plus the offset of 40.
        Assert.Equal((-1, asset.AssetData.Position.X + 40), (Math.Sign(preview.LocalScale.X), preview.LocalPosition.X));
        // Passing null ends the preview.
        WorldEditor.UnlockableAlternativeAssetPreview(null);
        game.Step();
        Assert.Equal(before, (asset.Transform.LocalPosition, asset.Transform.LocalScale, asset.GetSprite()));
        // The offset moves the preview only; the look's stored offset has to be unchanged when it
        // ends.
        Assert.Equal(new Vector2(40, 0), asset.AssetData.AlternativeAssets.Single().OffsetPosition);
    });

    // The animation's speed is typed in per cent; a pause's end never lies before its start, and an unreadable time shows the
    // stored one again while the other field still saves.
    [Fact]
    public void AnAnimationsSpeedAndPausesKeepToTheirRanges() => Scenario.Run(game =>
    {
        game.OpenEditor();
        var files = WorldEditor.Instance;
        var record = game.Place("pony_carousel", 0.4f, 0.5f).AssetData;
        // Reads the text that the field shows now, which may differ from the text typed when a
        // value was held or refused.
        string Shown(string field) => game.WaitFor(field).Require<TextInput>().Text;
        Assert.Equal("Schleife", game.WaitFor("PlaybackMode").Require<Dropdown>().Options[0]);
        Assert.Equal(0, game.WaitFor("PlaybackMode").Require<Dropdown>().Value);

        (string Field, string Typed, float Speed, float Minimum, float Maximum, string Seen)[] cases =
        [
            ("PlaybackSpeed", "150", 1.5f, 0, 0, "150"), ("PlaybackSpeed", "1500", 9.99f, 0, 0, "999"),
            ("PauseMinimum", "5", 9.99f, 5, 5, "5"), ("PauseMaximum", "2", 9.99f, 5, 5, "5"),
            ("PauseMinimum", "1,5", 9.99f, 1.5f, 5, "1.5"), ("PauseMaximum", "abc", 9.99f, 1.5f, 5, "5"),
        ];
        // 150 per cent is stored as 1.5, and 1500 is held to 999, stored as 9.99. A minimum of 5
        // lifts the maximum from 0 to 5, and a maximum of 2 below it is raised to 5 again.
        // Lowering the minimum to 1.5 leaves the maximum at 5.
        foreach (var (field, typed, speed, minimum, maximum, seen) in cases)
        {
            // Saving before each entry makes the last value of the tuple show this entry's own
            // save. "abc" saves too, since the minimum beside it still reads.
            game.Click("Save");
            game.Enter(field, typed);
            game.Step();
            Assert.Equal((field, typed, speed, minimum, maximum, seen, true),
                (field, typed, record.SpeedAnimationPlayback, record.AnimationPauseMinimum, record.AnimationPauseMaximum, Shown(field), !files.SaveButtonClicked));
        }

        // The pause's handler reads both fields, and saves unless neither reads.
        game.Click("Save");
        // Put in silently, so that it is the entry into the other field that sets off the handler,
        // with neither text readable.
        files.Input2DAnimationWaitingTimeMinimum.SetWithoutNotify("x");
        game.Enter("PauseMaximum", "abc");
        // Both fields show their stored values again, and the button keeps its saved state.
        Assert.Equal(("1.5", "5", true), (Shown("PauseMinimum"), Shown("PauseMaximum"), files.SaveButtonClicked));

        game.Choose("PlaybackMode", 1);
        Assert.Equal(WorldAssetAnimationOverridePlaybackMode.PingPong, record.OverridePlaybackMode);
    });

    // A third look is refused without a word or a save; dropping the first renumbers the one left.
    [Fact]
    public void AnAssetTakesTwoAlternativesAtMostAndTheirCountersFollowTheList() => Scenario.Run(game =>
    {
        game.OpenEditor();
        var files = WorldEditor.Instance;
        var looks = PlaceUnlockable(game, 0.4f).AssetData.AlternativeAssets;
        game.Choose("UnlockableTab", (int)UnlockableTab.Alternatives);
        game.WaitFor("Candidates/Content");
        // Takes the first three candidates that the editor offers, so the test is not tied to the
        // names of particular templates.
        string[] names = [.. Hierarchy.FindAll<WorldAsset>().Where(entry => entry.AssetState == WorldAssetStateId.EditorUnlockableAlternativeSelection)
            .Select(entry => entry.AssetData.AssetName!).Take(3)];
        Assert.Equal(3, names.Length);
        WorldAsset Candidate(string name) => game.WaitFor($"Candidates/Entry {name}").GetInChildren<WorldAsset>()!;
        game.Click(Candidate(names[0]));
        game.Click(Candidate(names[1]));
        // Saved before the third choice, so that a refusal which saved all the same would show in
        // the button.
        game.Click("Save");
        game.Click(Candidate(names[2]));
        Assert.Equal([names[0], names[1]], looks.Select(look => look.AssetName));
        Assert.True(files.SaveButtonClicked);
        Assert.Null(game.Find<MessagePopupNode>());

        // A click on a chosen candidate drops it. The second look carried the number 2 until now
        // and has to show 1 afterwards.
        game.Click(Candidate(names[0]));
        Assert.Equal([names[1]], looks.Select(look => look.AssetName));
        Assert.Equal("1", game.WaitFor($"Candidates/Entry {names[1]}/Counter").Require<Captioned>().Label.Text);
        Assert.False(files.SaveButtonClicked);
    });

    // A look is its template's name in its world: a candidate is of the edited world, whatever bundle its template comes
    // from, and a look of the same name in another world is not its own.
    [Fact]
    public void ALookOfTheSameNameInAnotherWorldIsNotTheCandidates() => Scenario.Run(game =>
    {
        game.OpenEditor();
        var editor = WorldEditor.Instance;
        var looks = PlaceUnlockable(game, 0.4f).AssetData.AlternativeAssets;
        // Put straight into the record, since the candidates offered are of the edited world only.
        // It stands in the list before anything is chosen.
        looks.Add(new WorldAssetAlternative { AssetName = "gingerbread_house", World = WorldId.Asien, MoneyPrice = 7 });
        game.Choose("UnlockableTab", (int)UnlockableTab.Alternatives);
        Assert.All(editor.CurrentUnlockableAlternativesResourceAssetList, entry => Assert.Equal(WorldId.Maerchen, entry.AssetData.World));
        var candidate = editor.CurrentUnlockableAlternativesResourceAssetList.Single(entry => entry.AssetData.AssetName == "gingerbread_house");
        // No counter means that the candidate does not count as chosen, although a look of its
        // name is in the list.
        Assert.Null(candidate.Transform.Find("Counter"));

        WorldEditor.SelectUnlockableAlternativeAsset(candidate);
        // The choice appends a second look of the same name with no price and leaves the one from
        // Asien as it was.
        Assert.Equal([(WorldId.Asien, 7), (WorldId.Maerchen, 0)], looks.Select(look => (look.World, look.MoneyPrice)));
        editor.OnClickEditAlternativeAsset(WorldId.Maerchen, "gingerbread_house", candidate);
        // Opening has to find the second look; a search by name alone would stop at the first.
        Assert.Same(looks[1], editor.CurrentEditedAlternativeWorldAssetData);
    });

    // Choosing another look puts the open look's fields away but keeps it open: the next filling of the panel shows them
    // again. Dropping the open look itself closes it.
    [Fact]
    public void ChoosingAnotherLookPutsTheOpenOneAwayUntilThePanelIsFilledAgain() => Scenario.Run(game =>
    {
        game.OpenEditor();
        var editor = WorldEditor.Instance;
        PlaceUnlockable(game, 0.4f);
        game.Choose("UnlockableTab", (int)UnlockableTab.Alternatives);
        var names = editor.CurrentUnlockableAlternativesResourceAssetList.Select(entry => entry.AssetData.AssetName!).Take(2).ToList();
        WorldAsset Candidate(string name) => editor.CurrentUnlockableAlternativesResourceAssetList.Single(entry => entry.AssetData.AssetName == name);
        // Asks for the state within the tree, so the answer is right whether the field itself or a
        // parent of it was hidden.
        bool FieldsShown() => editor.InputAlternativeMoneyPrice.SceneObject.IsActiveInTree;
        // A look can only be opened once it is among the asset's looks, so the choice comes before
        // the edit.
        WorldEditor.SelectUnlockableAlternativeAsset(Candidate(names[0]));
        editor.OnClickEditAlternativeAsset(WorldId.Maerchen, names[0], Candidate(names[0]));
        var look = editor.CurrentEditedAlternativeWorldAssetData;
        Assert.Equal((names[0], true), (look?.AssetName, FieldsShown()));

        WorldEditor.SelectUnlockableAlternativeAsset(Candidate(names[1]));
        // The look stays the edited one although its fields are away, so code that needs to know
        // whether they are visible cannot go by this property.
        Assert.Equal((look, false), (editor.CurrentEditedAlternativeWorldAssetData, FieldsShown()));
        Assert.Equal(["1", "2"], names.Select(name => game.WaitFor($"Candidates/Entry {name}/Counter").Require<Captioned>().Label.Text));
        // Selecting the asset that is selected already is the way to have the panel filled again
        // without changing anything.
        WorldEditor.SelectAndSetupAsset(WorldEditor.CurrentlySelectedAsset);
        Assert.Equal((look, true), (editor.CurrentEditedAlternativeWorldAssetData, FieldsShown()));

        WorldEditor.SelectUnlockableAlternativeAsset(Candidate(names[0]));
        WorldEditor.SelectAndSetupAsset(WorldEditor.CurrentlySelectedAsset);
        // The dropped look was the open one, so filling the panel again brings no fields back.
        Assert.Equal(((WorldAssetAlternative?)null, false), (editor.CurrentEditedAlternativeWorldAssetData, FieldsShown()));
    });

    // The unlockable panel's tab for 2D animations stays chosen, and brings up that section for an asset of any type.
    [Fact]
    public void TheAnimationTabLeftChosenShowsItsSectionForAStaticAssetWithoutAnimation() => Scenario.Run(game =>
    {
        game.OpenEditor();
        PlaceUnlockable(game, 0.3f);
        game.Choose("UnlockableTab", (int)UnlockableTab.Animation);
        // The cottage has no 2D animation, so the section answers with this sentence; seeing it is
        // how the test tells that the section is up.
        Assert.True(game.Shows("Dieses Objekt hat keine 2D-Animation."));

        var plain = game.Place("mushroom_cottage", 0.6f, 0.5f);
        // Both conditions are checked first, or the sentence below could come from an asset that
        // the heading does not mean.
        Assert.Equal((WorldAssetTypeId.Static, null), (plain.AssetData.AssetType, plain.Get<WorldAssetAnimation>()));
        game.Step();
        Assert.True(game.Shows("Dieses Objekt hat keine 2D-Animation."));

        game.Place("character_lord", 0.45f, 0.5f);
        game.Step();
        Assert.True(game.Shows("Dieses Objekt hat keine 2D-Animation."));
    });

    [Fact]
    public void AStageAboveTheFirstPadsBothUpgradePriceListsWithZerosToEveryStage() => Scenario.Run(game =>
    {
        game.OpenEditor();
        var cottage = PlaceUnlockable(game, 0.5f);
        var stages = cottage.SpriteVariants.Count;
        // The list set below already has prices for two stages, so there must be more for the
        // padding to show.
        Assert.True(stages > 2);
        cottage.AssetData.PriceForUpgrade = [0, 40];
        WorldEditor.SelectAndSetupAsset(cottage);
        // Selecting the building leaves the short list as it is; only going to a higher stage
        // fills it up.
        Assert.Equal([0, 40], cottage.AssetData.PriceForUpgrade);
        Assert.Empty(cottage.AssetData.PriceForUpgradePremium);

        game.Click("NextStage");
        // With four stages, say, [0, 40] becomes [0, 40, 0, 0] and the empty premium list becomes
        // four zeros: the prices given stay and only the missing places are added.
        Assert.Equal([0, 40, .. new int[stages - 2]], cottage.AssetData.PriceForUpgrade);
        Assert.Equal(new int[stages], cottage.AssetData.PriceForUpgradePremium);
        // The step leads from stage 0 to stage 1, whose price is the 40 from the list.
        Assert.Equal("40", game.WaitFor("UpgradeCoins").Require<TextInput>().Text);
    });

    // Looking at another tab or stage changes no record, so the save button that an explicit save hid stays hidden.
    [Fact]
    public void ChoosingATabOrAStageRebuildsThePanelWithoutSaving() => Scenario.Run(game =>
    {
        game.OpenEditor();
        var files = WorldEditor.Instance;
        var cottage = PlaceUnlockable(game, 0.5f);
        var stages = cottage.SpriteVariants.Count;
        Assert.True(stages > 2);
        game.Click("Save");
        game.Choose("UnlockableTab", (int)UnlockableTab.Chain);
        game.Choose("UnlockableTab", (int)UnlockableTab.StagePreview);
        game.Click("PreviousStage");
        // Going back from the first stage wraps to the last. With four stages the offset goes from
        // 0 to 3, and the text, which counts from 1, says Level 4; one step forward wraps to 0
        // again.
        Assert.Equal((stages - 1, true), (cottage.SelectedVariantPreviewOffset, files.SaveButtonClicked));
        Assert.True(game.Shows($"Vorschau der freischaltbaren Stufen dieses Objekts: Level {stages}"));
        game.Click("NextStage");
        Assert.Equal((0, true), (cottage.SelectedVariantPreviewOffset, files.SaveButtonClicked));

        game.Place("character_lord", 0.3f, 0.5f);
        // Placing the character was an edit, so the button has to be brought back to saved before
        // the choice of a tab is watched.
        game.Click("Save");
        game.Choose("CharacterTab", (int)CharacterTab.SpeechKeys);
        Assert.True(game.WaitFor("SpeechKeys").SceneObject.IsActiveInTree);
        Assert.True(files.SaveButtonClicked);

        // The unlock animation's switch is an edit, and saves.
        WorldEditor.SelectAndSetupAsset(cottage);
        game.Click("UnlockAnimation");
        // The switch of a new unlockable stands on, so one click turns it off, and this time the
        // save shows.
        Assert.Equal((false, false), (cottage.AssetData.DoUnlockAnimation, files.SaveButtonClicked));
    });

    // A waypoint's settings by their handlers: speeds held to 0 to 5, a wait's end never before its start nor past 500, and
    // an unreadable text answered by the stored value.
    [Fact]
    public void AWaypointsSettingsKeepToTheirRanges() => Scenario.Run(game =>
    {
        game.OpenEditor();
        var editor = WorldEditor.Instance;
        game.Place("character_lord", 0.4f, 0.5f);
        game.Choose("CharacterTab", (int)CharacterTab.Waypoints);
        // A waypoint is already chosen when the tab opens, without any click on the path.
        var waypoint = WorldEditor.CurrentlySelectedWaypoint;
        // The three texts build on each other: "7" is held to 5, "0,25" is read with its comma and
        // shown with a point, and "abc" brings the 0.25 back.
        foreach (var (typed, stored, shown) in new[] { ("7", 5f, "5"), ("0,25", 0.25f, "0.25"), ("abc", 0.25f, "0.25") })
        {
            editor.InputWaypointWalkingSpeed.SetWithoutNotify(typed);
            editor.OnEnterWaypointWalkingSpeed();
            Assert.Equal((typed, stored, shown), (typed, waypoint.SpeedWalking, editor.InputWaypointWalkingSpeed.Text));
        }

        // One call reads both fields. An end of 5 before a start of 10 is raised to 10, and 600 is
        // held to 500. In the last row "x" keeps the stored start of 5, and the end of 3 is raised
        // to it.
        foreach (var (minimum, maximum, start, end) in new[] { ("10", "5", 10f, 10f), ("10", "600", 10f, 500f), ("5", "7", 5f, 7f), ("x", "3", 5f, 5f) })
        {
            (editor.InputWaypointWaitingTimeMinimum.Text, editor.InputWaypointWaitingTimeMaximum.Text) = (minimum, maximum);
            editor.OnEnterWaypointWaitingTime();
            Assert.Equal((minimum, maximum, start, end), (minimum, maximum, waypoint.WaitSecondsMinimum, waypoint.WaitSecondsMaximum));
        }
        Assert.Equal("5", editor.InputWaypointWaitingTimeMinimum.Text);
    });

    // A right button let go on the waypoints tab adds a waypoint where the pointer is, wherever that is: over the layout,
    // over the panels, and under a message alike.
    [Fact]
    public void TheRightButtonAddsAWaypointWhereverThePointerIs() => Scenario.Run(game =>
    {
        game.OpenEditor();
        var walker = game.Place("character_lord", 0.4f, 0.5f).AssetData;
        game.Choose("CharacterTab", (int)CharacterTab.Waypoints);
        // Feeds the raw pointer instead of clicking an object, because the points are covered by
        // panels or a message and no particular object is meant.
        void RightClick(float x, float y)
        {
            InputFeed.MovePointer(new Vector2(x * Screen.Width, y * Screen.Height));
            InputFeed.Press(PointerButton.Right);
            // Press and release fall into separate frames so that the editor meets both; the
            // waypoint comes with the release.
            game.Step();
            InputFeed.Release(PointerButton.Right);
            game.Step();
        }

        RightClick(0.5f, 0.5f);
        RightClick(0.9f, 0.5f);
        RightClick(0.5f, 0.1f);
        // The character starts with one waypoint, and the three clicks, over the layout and over
        // two panels, bring the numbers to 0 through 3.
        Assert.Equal([0, 1, 2, 3], walker.Waypoints.Select(waypoint => waypoint.OrderPosition));
        WorldEditor.ShowSimplePopup("Kopf", "Übersicht", "Text", WorldEditor.PopupUI);
        game.WaitForPopup<MessagePopupNode>();
        RightClick(0.5f, 0.5f);
        // The click under the open message has added the fifth.
        Assert.Equal(5, walker.Waypoints.Count);

        game.ClosePopup();
        game.Choose("CharacterTab", (int)CharacterTab.ForcedBackground);
        // On another tab the same click must add nothing, so the count stays at five.
        RightClick(0.5f, 0.5f);
        Assert.Equal(5, walker.Waypoints.Count);
    });

    // Placing from a template: with a record the asset goes where the record says and nothing stays selected; without one
    // the new asset is selected; a character is refused on the background layer, and nothing is placed.
    [Fact]
    public void AnAssetPlacedFromATemplateIsGivenBackAndARefusedOneIsNot() => Scenario.Run(game =>
    {
        game.OpenEditor();
        // The components are taken from the templates themselves, without a drag from the asset
        // list.
        var templates = WorldEditor.Instance.Templates.ConvertAll(template => template.Require<WorldAsset>());
        var (cottage, lord) = (templates.Find(asset => asset.Name == "mushroom_cottage")!, templates.Find(asset => asset.Name == "character_lord")!);
        // The record names its own place, ids and world; -1 is the building id of an asset that
        // has none.
        var record = new WorldAssetData { AssetName = "mushroom_cottage", World = WorldId.Maerchen, PrivateID = "Maerchen-7", PublicID = -1, Position = new Vector2(300, 400) };

        var placed = WorldEditor.AddAssetToWorld(cottage, record);
        Assert.NotNull(placed);
        // The asset holds the very record it was given, so a later edit of the asset writes into
        // the caller's object.
        Assert.Same(record, placed!.AssetData);
        Assert.Equal((true, (WorldAsset?)null), (WorldEditor.CurrentPlacedAssetList.Contains(placed), WorldEditor.CurrentlySelectedAsset));

        var count = WorldEditor.CurrentPlacedAssetList.Count;
        game.Click("Layer");
        // The click on the layer button has made the background active, so null is the answer for
        // the character.
        Assert.Null(WorldEditor.AddAssetToWorld(lord));
        game.WaitForPopup<MessagePopupNode>();
        Assert.Equal(count, WorldEditor.CurrentPlacedAssetList.Count);
    });

    // The path's handlers by their names: a waypoint is added after the last, each marker counts from 1 and points at the
    // next one's marker, the last at the first; moved down from the first it stays but is saved, moved up it swaps with
    // the next, deleted the rest close up, and the last one stays.
    [Fact]
    public void APathsHandlersKeepItsOrderAndSave() => Scenario.Run(game =>
    {
        game.OpenEditor();
        var editor = WorldEditor.Instance;
        var walker = game.Place("character_lord", 0.4f, 0.5f).AssetData;
        game.Choose("CharacterTab", (int)CharacterTab.Waypoints);
        // With the waypoint that a new character has, the three calls make a path of four.
        foreach (var x in new[] { 0.5f, 0.6f, 0.7f })
            WorldEditor.AddWaypoint(new Vector2(x * Screen.Width, 0.5f * Screen.Height));
        var path = walker.Waypoints;
        Assert.Equal([0, 1, 2, 3], path.Select(waypoint => waypoint.OrderPosition));
        var markers = WorldEditor.CurrentPlacedEditorWaypointList;
        // Each tuple is the marker's label, the waypoint of the marker it points at, and whether
        // it belongs to the selected character. The fourth points at path[0], which closes the
        // loop.
        Assert.Equal(
            [("1", path[1], true), ("2", path[2], true), ("3", path[3], true), ("4", path[0], true)],
            markers.Select(marker => (marker.GetInChildren<Label>()!.Text, marker.FollowUp!.Data, marker.Character == WorldEditor.SelectedCharacter)));

        var (first, third) = (path[0], path[2]);
        WorldEditor.SelectWaypoint(third);
        editor.OnClickMoveWaypointOrderUp();
        // The third waypoint had number 2 and swaps with number 3. The list is read from the
        // record again and not from the local, since a move may put another list there.
        Assert.Equal((3, third), (third.OrderPosition, walker.Waypoints[3]));
        WorldEditor.SelectWaypoint(first);
        game.Click("Save");
        editor.OnClickMoveWaypointOrderDown();
        // Number 0 cannot go lower and the order stays, but the button falls out of its saved
        // state all the same.
        Assert.Equal((first, false), (walker.Waypoints[0], editor.SaveButtonClicked));

        WorldEditor.SelectWaypoint(walker.Waypoints[1]);
        editor.OnClickDeleteWaypoint();
        Assert.Equal([0, 1, 2], walker.Waypoints.Select(waypoint => waypoint.OrderPosition));
        // The waypoint with number 1 was deleted, and the choice has fallen to the first. Its
        // marker is gone as well, which leaves three.
        Assert.Equal((first, 3), (WorldEditor.CurrentlySelectedWaypoint, WorldEditor.CurrentPlacedEditorWaypointList.Count));
        editor.OnClickDeleteWaypoint();
        editor.OnClickDeleteWaypoint();
        game.Click("Save");
        // Two more deletions have brought the path down to one waypoint. This further one has to
        // be refused, which shows in the count and in the button that stays saved.
        editor.OnClickDeleteWaypoint();
        Assert.Equal((1, true), (walker.Waypoints.Count, editor.SaveButtonClicked));
    });

    [Fact]
    public void AStoppedPathLeavesTheCharacterWhereItIsPlaced() => Scenario.Run(game =>
    {
        game.OpenEditor();
        var walker = game.Place("character_lord", 0.4f, 0.5f);
        game.Choose("CharacterTab", (int)CharacterTab.Waypoints);
        game.ClickAt(new Vector2(Screen.Width, Screen.Height) * 0.6f, PointerButton.Right);
        var placed = walker.Transform.LocalPosition;

        game.Click("PlayPath");
        game.StepSeconds(2);
        // Without this check, a character that never moved would pass the last assert.
        Assert.NotEqual(placed, walker.Transform.LocalPosition);
        // The same button ends the walk.
        game.Click("PlayPath");

        Assert.False(walker.Character!.IsPlayingPath);
        Assert.Equal(placed, walker.Transform.LocalPosition);
    });

    // The play button, a setting and a chosen waypoint stop the walk; deleting a waypoint leaves it going on the shorter path.
    [Fact]
    public void DeletingAWaypointLeavesTheWalkGoing() => Scenario.Run(game =>
    {
        game.OpenEditor();
        var walker = game.Place("character_lord", 0.4f, 0.5f);
        game.Choose("CharacterTab", (int)CharacterTab.Waypoints);
        // Two added waypoints make a path of three, long enough to stay a path after one is
        // deleted.
        foreach (var x in new[] { 0.55f, 0.65f })
            game.ClickAt(new Vector2(Screen.Width * x, Screen.Height * 0.6f), PointerButton.Right);
        game.Click("PlayPath");
        game.StepSeconds(1);

        game.Click("DeleteWaypoint");
        // The deletion leaves two waypoints whose numbers have closed up to 0 and 1.
        Assert.Equal([0, 1], walker.AssetData.Waypoints.Select(waypoint => waypoint.OrderPosition));
        Assert.True(walker.Character!.IsPlayingPath);
        // Runs on for three seconds, so that a walk which breaks off later on the shorter path
        // would be noticed too.
        game.StepSeconds(3);
        Assert.True(walker.Character.IsPlayingPath);
    });

    // A path that a file keeps out of order is listed by its numbers, as its markers are.
    [Fact]
    public void TheWaypointListShowsAPathInTheOrderOfItsNumbers() => Scenario.Run(game =>
    {
        game.OpenEditor();
        var walker = game.Place("character_lord", 0.4f, 0.5f);
        game.Choose("CharacterTab", (int)CharacterTab.Waypoints);
        foreach (var x in new[] { 0.55f, 0.65f })
            game.ClickAt(new Vector2(Screen.Width * x, Screen.Height * 0.6f), PointerButton.Right);
        var path = walker.AssetData.Waypoints;
        // path[0] gets number 2, path[1] gets 0 and path[2] gets 1, so the order of the list and
        // that of the numbers differ. By number the path is path[1], path[2], path[0], which rows
        // and markers have to follow.
        foreach (var (index, order) in new[] { 2, 0, 1 }.Index()) path[index].OrderPosition = order;

        // The numbers were written straight into the record, so the panel has to be filled again
        // before it can show them.
        WorldEditor.SelectAndSetupAsset(walker);

        Assert.Equal(
            [("Wegpunkt 1", path[1]), ("Wegpunkt 2", path[2]), ("Wegpunkt 3", path[0])],
            Hierarchy.FindAll<WorldEditorWaypointScrollviewElement>().Select(row => (row.TextField.Text, row.CurrentWaypoint)));
        Assert.Equal([path[1], path[2], path[0]], WorldEditor.CurrentPlacedEditorWaypointList.Select(marker => marker.Data));
    });

    // Deleting a waypoint lowers by one the numbers above its own and leaves the others as the file has them, out of order
    // or with gaps.
    [Theory]
    [InlineData(new[] { 1, 0, 2 }, 2, new[] { 1, 0 })]
    [InlineData(new[] { 0, 3, 7 }, 1, new[] { 0, 6 })]
    public void ADeletedWaypointLowersOnlyTheNumbersAboveItsOwn(int[] orders, int deleted, int[] left) => Scenario.Run(game =>
    {
        game.OpenEditor();
        var walker = game.Place("character_lord", 0.4f, 0.5f);
        game.Choose("CharacterTab", (int)CharacterTab.Waypoints);
        foreach (var x in new[] { 0.55f, 0.65f })
            game.ClickAt(new Vector2(Screen.Width * x, Screen.Height * 0.6f), PointerButton.Right);
        var path = walker.AssetData.Waypoints;
        foreach (var (index, order) in orders.Index()) path[index].OrderPosition = order;

        // The argument is an index into the list, not a number. With 1, 0, 2 the entry numbered 2
        // goes, nothing lies above it, and 1, 0 stay. With 0, 3, 7 the 3 goes, 7 becomes 6, and
        // the gap remains.
        WorldEditor.SelectWaypoint(path[deleted]);
        WorldEditor.Instance.OnClickDeleteWaypoint();

        Assert.Equal(left, walker.AssetData.Waypoints.Select(waypoint => waypoint.OrderPosition));
    });

    // A setting stops the walk before it reads its text, so one that reads as nothing, or as the stored value, stops it too.
    [Fact]
    public void EverySettingOfAWaypointStopsTheWalkAndAMoveSortsThePathIntoANewList() => Scenario.Run(game =>
    {
        game.OpenEditor();
        var walker = game.Place("character_lord", 0.4f, 0.5f);
        game.Choose("CharacterTab", (int)CharacterTab.Waypoints);
        foreach (var x in new[] { 0.55f, 0.65f })
            game.ClickAt(new Vector2(Screen.Width * x, Screen.Height * 0.6f), PointerButton.Right);
        // "abc" does not read, 0.5 is the speed that a waypoint starts with, and the last text is
        // empty, so none of the three changes the path; the walk has to stop even so.
        foreach (var (field, typed) in new[] { ("WalkingSpeed", "abc"), ("WalkingSpeed", "0.5"), ("WaitMinimum", "") })
        {
            game.Click("PlayPath");
            game.StepSeconds(1);
            // The setting before has stopped the walk, so each round starts it again and makes
            // sure that it runs.
            Assert.True(walker.Character!.IsPlayingPath);
            game.Enter(field, typed);
            Assert.Equal((field, typed, false), (field, typed, walker.Character!.IsPlayingPath));
        }

        var path = walker.AssetData.Waypoints;
        var (first, second, third) = (path[0], path[1], path[2]);
        game.Click(game.WaitFor("Waypoints/Content").Children[1]);
        game.Click("Later");
        // Whoever still holds the old list after a move no longer follows the path: the record has
        // a new one.
        Assert.NotSame(path, walker.AssetData.Waypoints);
        // The second row was clicked, so the second waypoint is the one that moves later and
        // changes places with the third.
        Assert.Equal([first, third, second], walker.AssetData.Waypoints);
        Assert.Equal([0, 1, 2], walker.AssetData.Waypoints.Select(waypoint => waypoint.OrderPosition));
    });

    [Fact]
    public void TheWaypointListShowsTheChosenRowGreenAndScrollsToItUnlessARowWasClicked() => Scenario.Run(game =>
    {
        game.OpenEditor();
        var walker = game.Place("character_lord", 0.4f, 0.5f);
        game.Choose("CharacterTab", (int)CharacterTab.Waypoints);
        foreach (var x in new[] { 0.55f, 0.65f })
            game.ClickAt(new Vector2(Screen.Width * x, Screen.Height * 0.6f), PointerButton.Right);
        var list = game.WaitFor("Waypoints/Content");
        // Checks texts and colours of the three rows; the argument is the chosen row's index from
        // 0. Normal and highlighted colours have to agree, so the green also holds under the
        // pointer.
        void AssertRows(int chosen)
        {
            var rows = list.Children.Select(row => row.Require<KitButton>()).ToList();
            Assert.Equal(["Wegpunkt 1", "Wegpunkt 2", "Wegpunkt 3"], rows.Select(row => row.Label!.Text));
            Assert.All(rows.Index(), each =>
            {
                var tint = each.Index == chosen ? Color.FromBytes(17, 255, 0) : Color.White;
                Assert.Equal((tint, tint), (each.Item.Colors.Normal, each.Item.Colors.Highlighted));
            });
        }

        // Two waypoints have just been added by right-click, yet the first row is still the chosen
        // one: adding does not move the choice.
        AssertRows(0);
        var scrolled = list.AnchoredPosition.Y;
        game.Click(list.Children[2]);
        AssertRows(2);
        // The row clicked was visible already, so the list must not jump away under the pointer.
        Assert.Equal(scrolled, list.AnchoredPosition.Y);
        WorldEditor.SelectAndSetupAsset(walker);
        // Filling the panel anew scrolls to the chosen row: 30 units for each row above it, which
        // for index 2 gives 60.
        Assert.Equal(30 * 2, list.AnchoredPosition.Y);
    });

    [Fact]
    public void AWaypointRowHoldsItsWaypointAndItsClickKeepsTheListWhereItIsUntilTheNextRebuild() => Scenario.Run(game =>
    {
        game.OpenEditor();
        var walker = game.Place("character_lord", 0.4f, 0.5f);
        game.Choose("CharacterTab", (int)CharacterTab.Waypoints);
        game.ClickAt(new Vector2(Screen.Width, Screen.Height) * 0.6f, PointerButton.Right);
        var list = game.WaitFor("Waypoints/Content");
        List<WorldEditorWaypointScrollviewElement> Rows() => list.Children.Select(row => row.Require<WorldEditorWaypointScrollviewElement>()).ToList();
        Assert.Equal(walker.AssetData.Waypoints, Rows().Select(row => row.CurrentWaypoint));
        Assert.Equal(["Wegpunkt 1", "Wegpunkt 2"], Rows().Select(row => row.TextField.Text));

        // 7 is neither the top nor a multiple of 30, so a list that scrolled to a row cannot be
        // mistaken for one that stayed.
        list.AnchoredPosition = list.AnchoredPosition with { Y = 7 };
        Rows()[1].OnClick();
        Assert.Same(walker.AssetData.Waypoints[1], WorldEditor.CurrentlySelectedWaypoint);
        // The flag is false again after the click: the rebuild that the click caused has used it
        // up.
        Assert.Equal((7f, false), (list.AnchoredPosition.Y, WorldEditorWaypointScrollviewElement.WasClicked));
        Assert.Equal(Color.FromBytes(17, 255, 0), Rows()[1].Require<KitButton>().Colors.Normal);

        // The flag is static and so shared by the rows. Set by hand, it holds back the scrolling
        // for one rebuild only; the next goes to row 1 at 30.
        WorldEditorWaypointScrollviewElement.WasClicked = true;
        WorldEditor.SelectAndSetupAsset(walker);
        Assert.Equal((7f, false), (list.AnchoredPosition.Y, WorldEditorWaypointScrollviewElement.WasClicked));
        WorldEditor.SelectAndSetupAsset(walker);
        Assert.Equal(30f, list.AnchoredPosition.Y);
    });

    [Fact]
    public void AWaypointPressedWithoutMovingIsChosenAndNothingIsSaved() => Scenario.Run(game =>
    {
        game.OpenEditor();
        var files = WorldEditor.Instance;
        var walker = game.Place("character_lord", 0.4f, 0.5f).AssetData;
        game.Choose("CharacterTab", (int)CharacterTab.Waypoints);
        game.ClickAt(new Vector2(Screen.Width, Screen.Height) * 0.6f, PointerButton.Right);
        game.Click("Save");
        var markers = WorldEditor.CurrentPlacedEditorWaypointList;
        game.Click(markers[1].Transform.Children[^1]);
        // The press chooses the waypoint of the second marker but moves nothing, so the button
        // stays in its saved state; the drag below is what saves.
        Assert.Equal((walker.Waypoints[1], true), (WorldEditor.CurrentlySelectedWaypoint, files.SaveButtonClicked));

        game.Drag(markers[1].Transform.Children[^1], new Vector2(40, 0));
        Assert.False(files.SaveButtonClicked);
    });

    [Fact]
    public void ALayoutThatDidNotLoadWholeIsNeverOverwritten() => Scenario.Run(game =>
    {
        // The windmill's records get a name for which there is no template. The text is written as
        // the editor's own file before the editor opens, so that this is what it loads.
        var layout = Resources.ReadText("Configs/Game/Worlds/Maerchen")!.Replace("\"windmill\"", "\"gone\"");
        DataFolder.WriteText(WorldLayouts.EditorFile(WorldId.Maerchen), layout);
        game.Log.Allow("did not load whole");
        game.OpenEditor();

        // The placing stops at the record without a template; those before it stay.
        var inPlacingOrder = WorldLayouts.Parse(layout).OrderByDescending(record => record.PlacedInBackground).ThenBy(record => record.ZOffset);
        // Background records are placed first, then the foreground, each by rising depth. Counting
        // up to the first "gone" gives the number of assets that stand when the placing stops.
        var before = inPlacingOrder.TakeWhile(record => record.AssetName != "gone").Count();
        // At least one record has to lie before the bad one and one after it, or the test could
        // not tell stopping from skipping.
        Assert.InRange(before, 1, WorldLayouts.Parse(layout).Count - 2);
        Assert.Equal(before, WorldEditor.CurrentPlacedAssetList.Count);
        Assert.Contains("Warning: No object for world : Maerchen found.", game.Log.Lines);
        game.Place("mushroom_cottage", 0.4f, 0.5f);
        game.Choose("World", Array.IndexOf(WorldEditor.Worlds, WorldId.Home));

        // The placement and the change of world would otherwise save. As the editor holds only
        // part of this layout, a save would lose the rest, so the file must be the same text as
        // before.
        Assert.Equal(layout, DataFolder.ReadText(WorldLayouts.EditorFile(WorldId.Maerchen)));
    });

    [Fact]
    public void ALoadedAssetBehindAGapInTheDepthsStepsBackByOne() => Scenario.Run(game =>
    {
        var layout = WorldLayouts.Parse(Resources.ReadText("Configs/Game/Worlds/Maerchen")!);
        // Foreground records from depth 10 on move back by 3, which leaves a gap of three numbers
        // in front of them.
        foreach (var record in layout.Where(record => !record.PlacedInBackground && record.ZOffset >= 10))
            record.ZOffset += 3;
        DataFolder.WriteText(WorldLayouts.EditorFile(WorldId.Maerchen), JsonConvert.SerializeObject(layout));
        game.OpenEditor();

        // Looks for the rearmost foreground asset by its place in the layer that lies behind the
        // gap and can be clicked; characters are left out.
        var asset = WorldEditor.CurrentPlacedAssetList
            .Where(asset => !asset.AssetData.PlacedInBackground && asset.Character == null && asset.Transform.SiblingIndex > 10)
            .OrderByDescending(asset => asset.Transform.SiblingIndex)
            .First(game.CanClick);
        var depth = asset.Transform.SiblingIndex;
        game.Click(asset);
        Assert.Same(asset, Selected);
        game.Click("Back");

        // The step counts from the place among the siblings. An asset standing at 20 may have 23
        // in the file; one step back gives 19 for its place and its record alike, not 22.
        Assert.Equal((depth - 1, depth - 1), (asset.Transform.SiblingIndex, asset.AssetData.ZOffset));
    });

    [Fact]
    public void AnEditThatChangesNothingSavesNothingAndTheBonusPageSavesOnlyWhenAsked() => Scenario.Run(game =>
    {
        game.OpenEditor();
        var files = WorldEditor.Instance;
        var walker = game.Place("character_lord", 0.4f, 0.5f).AssetData;
        game.Choose("CharacterTab", (int)CharacterTab.Waypoints);
        game.Click("Save");
        game.Click("DeleteWaypoint");
        game.Enter("WalkingSpeed", "abc");
        // The only waypoint cannot be deleted and "abc" is no speed, so the path, the starting
        // speed of 0.5 and the button's saved state all stay.
        Assert.Equal((1, 0.5f, true), (walker.Waypoints.Count, walker.Waypoints[0].SpeedWalking, files.SaveButtonClicked));

        var cottage = PlaceUnlockable(game, 0.6f).AssetData;
        game.Choose("UnlockableTab", (int)UnlockableTab.Bonuses);
        game.Click("Save");
        game.Click("CreateBonus");
        game.Click("AddValue");
        game.Enter("Values/Value", "3");
        // The bonus is in the live record by now, but creating it, adding a value and typing did
        // not save, so the file below still has none.
        Assert.True(files.SaveButtonClicked);
        Assert.Null(Saved.Single(record => record.PrivateID == cottage.PrivateID).WorldAssetBonus);

        // Held from before the window closes, to show afterwards that the row itself was
        // destroyed.
        var row = game.WaitFor("Values/Value");
        game.Click("CloseBonus");
        game.Step();
        Assert.False(files.SaveButtonClicked);
        // The local still holds its reference; the comparison works because a destroyed object
        // equals null, which a plain reference check such as Assert.Null would not see.
        Assert.True(row == null);
        Assert.Equal(3, Saved.Single(record => record.PrivateID == cottage.PrivateID).WorldAssetBonus!.valuesPerLevel.Single().value);
    });

    [Fact]
    public void ABonusRowShowsItsRunningTimeAsADecimalAndOnlyForTimedKinds() => Scenario.Run(game =>
    {
        game.OpenEditor();
        var record = PlaceUnlockable(game, 0.5f).AssetData;
        game.Choose("UnlockableTab", (int)UnlockableTab.Bonuses);
        game.Click("CreateBonus");
        game.Choose("BonusId", (int)WorldAssetBonusId.SolitaireCoinsMulti);
        game.Click("AddValue");
        string[] fields = ["Level", "Value", "Runtime", "Cooldown"];
        string Shown(string field) => game.WaitFor($"Values/{field}").Require<TextInput>().Text;
        // A new value starts at level 1 and value 1, with no running time and no cooldown.
        Assert.Equal(["1", "1", "0", "0"], fields.Select(Shown));

        // A running time of a file written elsewhere keeps its fraction on the screen.
        var step = record.WorldAssetBonus!.valuesPerLevel.Single();
        step.runtime = 2.5f;
        // A write into the record does not reach the fields by itself; selecting the asset again
        // fills them.
        WorldEditor.SelectAndSetupAsset(Selected);
        game.Step();
        Assert.Equal("2.5", Shown("Runtime"));
        // Each text is taken as it is typed: of "1.5" only "1" reads as a whole number.
        foreach (var (typed, stored) in new[] { ("1.5", 1), ("90", 90) })
        {
            game.Enter("Values/Runtime", typed);
            Assert.Equal((typed, stored), (typed, step.runtime));
        }

        // Kept before the kind changes, so that this same field can be asked afterwards whether it
        // is hidden.
        var runtime = game.WaitFor("Values/Runtime");
        game.Choose("BonusId", (int)WorldAssetBonusId.Joker);
        game.Step();
        Assert.False(runtime.SceneObject.IsActiveInTree);
        // Changing to a kind without a running time only hides the field; the 90 stays in the
        // record.
        Assert.Equal(90, step.runtime);
    });

    // Any readable value is kept as typed, negative ones too; a deleted row waits for a save, a deleted bonus is written at once.
    [Fact]
    public void ABonusKeepsNegativeValuesAndItsDeletionIsWrittenAtOnce() => Scenario.Run(game =>
    {
        game.OpenEditor();
        var files = WorldEditor.Instance;
        var record = PlaceUnlockable(game, 0.5f).AssetData;
        game.Choose("UnlockableTab", (int)UnlockableTab.Bonuses);
        Assert.True(game.Shows($"Assetname: {record.AssetName}"));
        game.Click("CreateBonus");
        game.Click("AddValue");
        game.Click("AddValue");
        game.Enter("Values/Level", "-3");
        game.Enter("Values/Value", "-2,5");
        game.Enter("Values/Cooldown", "-10");
        // Two values were added, and the names used above reached the fields of the first. The
        // second is kept to show that the right one survives the deletion.
        var (first, second) = (record.WorldAssetBonus!.valuesPerLevel[0], record.WorldAssetBonus.valuesPerLevel[1]);
        Assert.Equal((-3, -2.5f, -10), (first.level, first.value, first.cooldown));

        game.Click("Save");
        game.Click("Values/DeleteValue");
        Assert.Same(second, record.WorldAssetBonus.valuesPerLevel.Single());
        // The row is gone from the record but nothing was saved, so until the next save the file
        // still has both values.
        Assert.True(files.SaveButtonClicked);

        // Noting begins only here, so that no write from an earlier step can stand in for the one
        // made by the deletion.
        var writers = WritersOfTheFile();
        game.Click("DeleteBonus");
        // Unlike the save button, the deletion of a bonus writes on the game's own thread, so the
        // write is noted by the time the click is over.
        Assert.Contains(Environment.CurrentManagedThreadId, writers);
        Assert.Equal((null, false), (record.WorldAssetBonus, files.SaveButtonClicked));
        Assert.Null(Saved.Single(saved => saved.PrivateID == record.PrivateID).WorldAssetBonus);

        game.Click("CreateBonus");
        game.Step();
        // A new bonus has no kind and no rows; nothing of the deleted one comes back.
        Assert.Equal((WorldAssetBonusId.None, 0), (record.WorldAssetBonus!.bonusId, Finder.Named("Values/Level").Count));
    });

    // The panel's buttons by their names: each does nothing with nothing selected; the depth buttons move the asset among
    // its layer's children and save; flip, variants, clone and delete save; the layer button clears the selection.
    [Fact]
    public void ThePanelsButtonsActOnTheSelectedAssetAndSave() => Scenario.Run(game =>
    {
        game.OpenEditor();
        var editor = WorldEditor.Instance;
        var before = WorldEditor.CurrentPlacedAssetList.Count;
        WorldEditor.SelectAndSetupAsset(null);
        // A freshly opened editor counts as saved, which lets the check after the handlers show
        // that none of them saved.
        Assert.True(editor.SaveButtonClicked);
        Action[] handlers = [editor.OnFlipSprite, editor.OnClickClone, editor.OnClickDeleteAsset, editor.OnChangeOffsetDepthGoFirst,
            editor.OnChangeOffsetDepthPlus, editor.OnClickNextStaticVariant, editor.OnChange3DCharacterAction];
        Array.ForEach(handlers, handler => handler());
        Assert.Equal((before, true), (WorldEditor.CurrentPlacedAssetList.Count, editor.SaveButtonClicked));

        var asset = game.Place("mushroom_cottage", 0.4f, 0.5f);
        var record = asset.AssetData;
        // The highest place in the asset's layer, with the asset itself counted among the
        // children.
        var last = asset.Transform.Parent!.Children.Count - 1;
        // The moves follow one another: to the front at 0, one step less stays at 0, one step more
        // gives 1, then to the end, where a further step stays.
        foreach (var (move, depth) in new (Action, int)[] { (editor.OnChangeOffsetDepthGoFirst, 0), (editor.OnChangeOffsetDepthMinus, 0),
            (editor.OnChangeOffsetDepthPlus, 1), (editor.OnChangeOffsetDepthGoLast, last), (editor.OnChangeOffsetDepthPlus, last) })
        {
            game.Click("Save");
            move();
            Assert.Equal((depth, depth, false), (record.ZOffset, asset.Transform.SiblingIndex, editor.SaveButtonClicked));
            Assert.Equal($"{depth}", game.WaitFor("Depth").Require<TextInput>().Text);
        }

        (record.PixelCutLeft, record.PixelCutRight) = (12, 0);
        game.Click("Save");
        editor.OnFlipSprite();
        // The picture is turned over, so the cut on its left becomes one on its right: (12, 0)
        // turns into (0, 12).
        Assert.Equal((true, 0, 12, false), (record.Flipped, record.PixelCutLeft, record.PixelCutRight, editor.SaveButtonClicked));

        editor.OnClickClone();
        var clone = WorldEditor.CurrentlySelectedAsset!;
        // The placed cottage and its clone make two more than before, and the clone takes over the
        // flip.
        Assert.Equal((before + 2, record.AssetName, true), (WorldEditor.CurrentPlacedAssetList.Count, clone.AssetData.AssetName, clone.AssetData.Flipped));
        game.Click("Save");
        editor.OnClickDeleteAsset();
        // The clone was selected, so it is the one deleted, and nothing is selected afterwards;
        // the cottage is selected again below for the layer button.
        Assert.Equal((before + 1, (WorldAsset?)null, false), (WorldEditor.CurrentPlacedAssetList.Count, WorldEditor.CurrentlySelectedAsset, editor.SaveButtonClicked));

        WorldEditor.SelectAndSetupAsset(asset);
        editor.OnSwitchBackgroundForeground();
        Assert.Equal((true, (WorldAsset?)null), (WorldEditor.IsBackgroundActive, WorldEditor.CurrentlySelectedAsset));
        editor.OnSwitchBackgroundForeground();
        Assert.False(WorldEditor.IsBackgroundActive);
    });

    // The fields' handlers by their names, each reading its own control: nothing while no asset is selected; the secondary
    // type, the slider's scale shown in the field, a typed scale held to 5 and an unreadable one shown back unsaved; both
    // cut fields read at once; a refused building id shown back in both id fields; a character's flag flipped whatever its
    // toggle shows, with the chosen pet and an id; the sign post's world taken without a save.
    [Fact]
    public void TheFieldsHandlersReadTheirControlsAndSaveWhereTheySay() => Scenario.Run(game =>
    {
        game.OpenEditor();
        var editor = WorldEditor.Instance;
        WorldEditor.SelectAndSetupAsset(null);
        Action[] handlers = [editor.OnChangeAssetType, editor.OnChangedAssetSecondaryType, editor.OnChangeAssetScaleSlider,
            editor.OnEnterAssetScale, editor.OnEnterPixelCutLeft, editor.OnEnterDepthOffset, editor.OnChangeObjectID,
            editor.OnEnter2DAnimationSpeed, editor.OnChange3DCharacterUnlockableState, editor.OnEnterUpgradePriceDiamonds];
        Array.ForEach(handlers, handler => handler());
        Assert.True(editor.SaveButtonClicked);

        var cottage = game.Place("mushroom_cottage", 0.4f, 0.5f);
        var record = cottage.AssetData;
        // Brings the button to saved if it is not, runs the handler and compares: true means that
        // the handler saved. Without the first step, an earlier save would be taken for this
        // handler's.
        void Saves(bool expected, Action handler)
        {
            if (!editor.SaveButtonClicked) game.Click("Save");
            handler();
            Assert.Equal(expected, !editor.SaveButtonClicked);
        }

        editor.DropDownAssetSecondaryType.SetWithoutNotify(2);
        Saves(true, editor.OnChangedAssetSecondaryType);
        editor.SliderAssetScale.SetWithoutNotify(3.3f);
        Saves(true, editor.OnChangeAssetScaleSlider);
        // The third entry of the type list is PetHotel, and the slider's 3.3 is stored as it
        // stands and copied into the field.
        Assert.Equal((WorldAssetSecondaryTypeId.PetHotel, 3.3f, "3.3"), (record.AssetSecondaryType, record.AssetScale, editor.InputAssetScale.Text));
        editor.InputAssetScale.SetWithoutNotify("groß");
        Saves(false, editor.OnEnterAssetScale);
        Assert.Equal("3.3", editor.InputAssetScale.Text);
        editor.InputAssetScale.SetWithoutNotify("9");
        Saves(true, editor.OnEnterAssetScale);
        Assert.Equal(5, record.AssetScale);

        // The side whose handler runs wins and clears the other. "0" beside a "5" leaves (10, 0)
        // as it was but still saves; only zeros in both fields clear the cut. 2000 is held to 999.
        foreach (var (left, right, handler, expected) in new (string, string, Action, (int, int))[]
        {
            ("10", "5", editor.OnEnterPixelCutLeft, (10, 0)), ("0", "5", editor.OnEnterPixelCutLeft, (10, 0)),
            ("3", "2000", editor.OnEnterPixelCutRight, (0, 999)), ("0", "0", editor.OnEnterPixelCutLeft, (0, 0)),
        })
        {
            (editor.InputPixelCutLeft.Text, editor.InputPixelCutRight.Text) = (left, right);
            Saves(true, handler);
            Assert.Equal((left, right, expected), (left, right, (record.PixelCutLeft, record.PixelCutRight)));
        }

        game.Choose("Type", 1);
        // The change of type has given the cottage a fresh record, so the local must be read
        // again; the old one would no longer show what the handlers do.
        record = cottage.AssetData;
        // Any id of another asset will do, as long as it is 0 or more, since -1 stands for none.
        var taken = WorldEditor.CurrentPlacedAssetList.First(asset => asset.AssetData.PublicID >= 0 && asset.AssetData != record).AssetData.PublicID;
        var own = record.PublicID;
        editor.InputObjectID.SetWithoutNotify($"{taken}");
        editor.Input3DCharacterPublicId.SetWithoutNotify("77");
        Saves(false, editor.OnChangeObjectID);
        // The 77 in the character's field was never read, yet the refusal writes the asset's own
        // id back into both fields.
        Assert.Equal((own, $"{own}", $"{own}"), (record.PublicID, editor.InputObjectID.Text, editor.Input3DCharacterPublicId.Text));
        game.Click(game.WaitForPopup<MessagePopupNode>().CloseIconButtonNode.Button);
        game.WaitUntil(() => game.Find<MessagePopupNode>() == null, "the refusal to close");
        editor.InputObjectID.SetWithoutNotify("123456");
        Saves(true, editor.OnChangeObjectID);
        // A number above the range is not refused but held to 99,999, and the field shows the held
        // value.
        Assert.Equal((99_999, "99999"), (record.PublicID, editor.InputObjectID.Text));

        var walker = game.Place("character_lord", 0.6f, 0.5f).AssetData;
        game.Choose("CharacterTab", (int)CharacterTab.Unlocking);
        editor.DropDown3DCharacterPetIds.SetWithoutNotify((int)PetId.Alpaca);
        editor.Toggle3DCharacterUnlockable.SetWithoutNotify(false);
        Saves(true, editor.OnChange3DCharacterUnlockableState);
        Assert.Equal((true, PetId.Alpaca, true), (walker.CharacterUnlockable, walker.CharacterPetId, walker.PublicID > 0));
        editor.Toggle3DCharacterUnlockable.SetWithoutNotify(true);
        Saves(true, editor.OnChange3DCharacterUnlockableState);
        // Switched off again, the character gives up its id and is back at -1.
        Assert.Equal((false, -1), (walker.CharacterUnlockable, walker.PublicID));

        WorldEditor.SelectAndSetupAsset(cottage);
        game.Choose("Type", 2);
        record = cottage.AssetData;
        // A new sign post starts out connected to Asien, so the choice of Maerchen below is a real
        // change.
        Assert.Equal(WorldId.Asien, record.ConnectedSignPostWorld);
        editor.DropDownSignPostWorlds.SetWithoutNotify(Array.IndexOf(WorldEditor.Worlds, WorldId.Maerchen));
        Saves(false, editor.OnSignPostWorldChanged);
        Assert.Equal(WorldId.Maerchen, record.ConnectedSignPostWorld);
    });

    // The construction site's diamond price is held to 0 to 999 999 and an unreadable one is shown back unsaved; the main
    // character's keys are an unlockable's, and a character's own keys a character's: each handler leaves other assets alone.
    [Fact]
    public void TheSpeedUpPriceIsHeldToItsRangeAndTheSpeechKeysToTheirKindsOfAsset() => Scenario.Run(game =>
    {
        game.OpenEditor();
        var editor = WorldEditor.Instance;
        var record = PlaceUnlockable(game, 0.4f).AssetData;
        var price = editor.InputAssetPremiumPriceSpeedUpConstructionSiteTime;
        foreach (var (typed, stored, saves, shown) in new[]
            { ("1234567", 999_999f, true, "999999"), ("-3", 0f, true, "0"), ("2,5", 2.5f, true, "2.5"), ("x", 2.5f, false, "2.5") })
        {
            // The cases differ in whether they save, so each has to start from the saved state.
            if (!editor.SaveButtonClicked) game.Click("Save");
            price.SetWithoutNotify(typed);
            editor.OnEnterPremiumPriceConstructionSiteSpeedUp();
            Assert.Equal((typed, stored, saves, shown), (typed, record.PremiumPriceSpeedUpConstructionSiteUnlockTime, !editor.SaveButtonClicked, price.Text));
        }

        editor.Input3DCharacterSpeakOnTouchTranslationKeys.SetWithoutNotify("Lord_Hello");
        editor.OnEnter3DCharacterSpeakOnTouchTranslationKeys();
        // The record is a building's, so a character's keys are not stored in it. The last price
        // was unreadable and saved nothing, so the button was still in its saved state before this
        // handler ran.
        Assert.Equal((true, false), (editor.SaveButtonClicked, record.CharacterSpeakOnTouchTranslationKeys == "Lord_Hello"));

        var plain = game.Place("mushroom_cottage", 0.6f, 0.5f).AssetData;
        // Placing the cottage was an edit, and without this the check below would meet its save.
        if (!editor.SaveButtonClicked) game.Click("Save");
        editor.InputMainCharacterSpeakOnTouchLockedAssetTranslationKeys.SetWithoutNotify("Girl_Locked");
        editor.OnEnterMainCharacterSpeakOnTouchTranslationKeys();
        // The cottage is static, and these keys belong to unlockable assets only, so neither the
        // record nor the button may change.
        Assert.Equal((true, false), (editor.SaveButtonClicked, plain.MainCharacterSpeakOnTouchTranslationKeysAssetLocked == "Girl_Locked"));
    });

    // The asset that the clone steps away from is the one selected when the panel was last filled for another; once the
    // selected asset's panel is filled again, by an edit, the clone goes the short step up and right.
    [Fact]
    public void ACloneStepsFromTheAssetSelectedBeforeUntilAnEditRefillsThePanel() => Scenario.Run(game =>
    {
        game.OpenEditor();
        var editor = WorldEditor.Instance;
        var first = game.Place("mushroom_cottage", 0.4f, 0.5f);
        var second = game.Place("mushroom_cottage", 0.4f, 0.5f);
        // The object is moved and the record set to match, so that exactly 40 to the right lie
        // between the two cottages, however the clicks placed them.
        second.SetPosition(first.AssetData.Position + new Vector2(40, 0));
        second.AssetData.Position = first.AssetData.Position + new Vector2(40, 0);
        // Selecting one after the other makes the first the asset selected before, whose id the
        // assert below expects.
        WorldEditor.SelectAndSetupAsset(first);
        WorldEditor.SelectAndSetupAsset(second);
        Assert.Equal(first.AssetData.PrivateID, editor.LastSelectedAssetID);

        editor.OnClickClone();
        // The clone repeats the distance between the asset selected before and the one cloned: 40
        // to the right. The next clone continues the row and lands at 80.
        Assert.Equal(second.AssetData.Position + new Vector2(40, 0), Selected.AssetData.Position);
        editor.OnClickClone();
        Assert.Equal(second.AssetData.Position + new Vector2(80, 0), Selected.AssetData.Position);

        WorldEditor.SelectAndSetupAsset(first);
        WorldEditor.SelectAndSetupAsset(second);
        editor.OnFlipSprite();
        // After the flip the panel was filled again for the same asset, so the id is now its own
        // and there is no other asset left to take a distance from.
        Assert.Equal(second.AssetData.PrivateID, editor.LastSelectedAssetID);
        editor.OnClickClone();
        // Without a distance the clone goes 16 to the right and 16 up.
        Assert.Equal(second.AssetData.Position + new Vector2(16), Selected.AssetData.Position);
    });

    // A building's and a character's handlers by their names: the stage preview wraps and saves nothing, the tab chooser
    // shows its page, the unlock animation's switch and a forced entry's delete button save.
    [Fact]
    public void TheBuildingsAndTheCharactersHandlersSaveWhereTheySay() => Scenario.Run(game =>
    {
        game.OpenEditor();
        var editor = WorldEditor.Instance;
        var cottage = PlaceUnlockable(game, 0.3f);
        var stages = cottage.SpriteVariants.Count;
        Assert.True(stages > 2);
        game.Click("Save");
        editor.OnClickPreviousUnlockableAssetPreview();
        game.Step();
        Assert.Equal((stages - 1, true), (cottage.SelectedVariantPreviewOffset, editor.SaveButtonClicked));
        Assert.True(game.Shows($"Vorschau der freischaltbaren Stufen dieses Objekts: Level {stages}"));
        editor.OnClickNextUnlockableAssetPreview();
        Assert.Equal(0, cottage.SelectedVariantPreviewOffset);

        // Set silently, so the page can only change through the handler called next.
        editor.DropDownUnlockableAssetActions.SetWithoutNotify((int)UnlockableTab.Chain);
        editor.OnSelectUnlockableAssetAction();
        Assert.True(editor.Panels.Shows(UnlockableTab.Chain));
        Assert.True(editor.SaveButtonClicked);

        // The opposite of the present value, so the handler has a real change to make whichever
        // way the switch stands.
        var wanted = !cottage.AssetData.DoUnlockAnimation;
        editor.ToggleUnlockableAssetUnlockAnimation.SetWithoutNotify(wanted);
        editor.OnToggleUnlockableAssetUnlockAnimation();
        Assert.Equal((wanted, false), (cottage.AssetData.DoUnlockAnimation, editor.SaveButtonClicked));

        var walker = game.Place("character_lord", 0.6f, 0.5f).AssetData;
        game.Choose("CharacterTab", (int)CharacterTab.ForcedForeground);
        game.Click(cottage, PointerButton.Right);
        Assert.Equal([cottage.AssetData.PrivateID!], walker.ForcedForegroundAssetIDs);
        game.Click("Save");
        // The handler is given the button's scene object and has to work out from it which entry
        // is meant.
        editor.OnClickDeleteForcedForegroundBackgroundAsset(game.WaitFor("Links/Unlink").SceneObject);
        Assert.Equal((0, false), (walker.ForcedForegroundAssetIDs.Count, editor.SaveButtonClicked));
    });

    // An asset without a bonus leaves the rows of the one before hidden with the data, and a kind outside the chooser
    // leaves the chooser where it was; the kind's handler does nothing without a bonus.
    [Fact]
    public void TheBonusWindowKeepsHiddenRowsForAnAssetWithoutABonusAndAnUnknownKindMovesNoChoice() => Scenario.Run(game =>
    {
        game.OpenEditor();
        var record = PlaceUnlockable(game, 0.5f).AssetData;
        game.Choose("UnlockableTab", (int)UnlockableTab.Bonuses);
        var window = game.WaitFor<WorldEditorAssetBonusWindow>();
        var bonus = new WorldAssetBonus { bonusId = WorldAssetBonusId.Joker, valuesPerLevel = [new(), new()] };
        // These records belong to no placed asset; the window is handed them directly, so each
        // state can be shown without preparing a building for it.
        var withBonus = new WorldAssetData { AssetName = "a", WorldAssetBonus = bonus };
        var unknown = new WorldAssetData { AssetName = "b", WorldAssetBonus = new() { bonusId = (WorldAssetBonusId)12, valuesPerLevel = [new()] } };

        window.SetupWindowForData(withBonus);
        window.SetupWindowForData(new WorldAssetData { AssetName = "c" });
        // The two rows of the first record are still counted as active, but their container is
        // hidden. ActiveViews alone therefore does not tell whether the record shown has a bonus.
        Assert.Equal((2, false, true, "Assetname: c"), (window.ActiveViews.Count, window.ContainerData.IsActive, window.ContainerNoData.IsActive, window.AssetName.Text));
        window.OnIdValueChanged((int)WorldAssetBonusId.FasterCombo);
        window.SetupWindowForData(unknown);

        // The chooser still stands at Joker from the first record while this one keeps its 12, so
        // the chooser cannot be read as the record's kind. The rows, in contrast, were rebuilt:
        // one instead of two.
        Assert.Equal((1, (int)WorldAssetBonusId.Joker, (WorldAssetBonusId)12), (window.ActiveViews.Count, window.BonusId.Value, unknown.WorldAssetBonus!.bonusId));
        // Gives the window back the record of the selected building, so that it does not end the
        // run on a made-up one.
        window.SetupWindowForData(record);
    });

    // The bonus window by its members: a new bonus with no rows, a row of 1, 1, 0, 0 added, the running time shown for the
    // timed kinds only, texts taken as typed; deleting a row, the bonus and closing the window, each saved or not.
    [Fact]
    public void TheBonusWindowBuildsItsRowsFromTheRecordAndSavesOnlyWhereItSays() => Scenario.Run(game =>
    {
        game.OpenEditor();
        var record = PlaceUnlockable(game, 0.5f).AssetData;
        game.Choose("UnlockableTab", (int)UnlockableTab.Bonuses);
        var window = game.WaitFor<WorldEditorAssetBonusWindow>();
        var editor = WorldEditor.Instance;
        Assert.Equal(("Assetname: mushroom_cottage", false, true), (window.AssetName.Text, window.ContainerData.IsActive, window.ContainerNoData.IsActive));

        game.Click("Save");
        // The bonus has to exist before values can be added; without one OnAddValue adds nothing,
        // as the end of this test shows.
        window.OnGenerateData();
        window.OnAddValue();
        window.OnAddValue();
        var (first, second) = (window.ActiveViews[0], window.ActiveViews[1]);
        Assert.Equal((true, false, 0, "None"), (window.ContainerData.IsActive, window.ContainerNoData.IsActive, (int)record.WorldAssetBonus!.bonusId, window.BonusId.Caption!.Text));
        Assert.Equal(["1", "1", "0", "0"], new[] { first.LevelInput, first.ValueInput, first.RuntimeInput, first.CooldownInput }.Select(input => input.Text));
        // A new bonus has no kind, and so no running time to show.
        Assert.False(first.RuntimeInput.SceneObject.IsActive);

        window.OnIdValueChanged((int)WorldAssetBonusId.SolitaireCoinsMulti);
        Assert.All(window.ActiveViews, view => Assert.True(view.RuntimeInput.SceneObject.IsActive));
        // The first three texts are what a field sends while "1.5" is typed. Only whole numbers
        // read, so the 1 stays until "90" comes, and "x" leaves the 90.
        foreach (var (typed, stored) in new[] { ("1", 1f), ("1.", 1f), ("1.5", 1f), ("90", 90f), ("x", 90f) })
        {
            first.OnRuntimeChanged(typed);
            Assert.Equal((typed, stored), (typed, first.Value!.runtime));
        }
        first.OnLevelChanged("-3");
        first.OnValueChanged("2,5");
        first.OnCooldownValueChanged("99999999999");
        // The level takes a negative number and the value a comma. 99999999999 does not fit a
        // 32-bit integer, whose top is 2,147,483,647, so the cooldown stays 0.
        Assert.Equal((-3, 2.5f, 0), (first.Value!.level, first.Value.value, first.Value.cooldown));
        window.OnIdValueChanged((int)WorldAssetBonusId.Joker);
        // Joker is not a timed kind: the field goes away, but the 90 stays stored.
        Assert.Equal((false, 90f), (first.RuntimeInput.SceneObject.IsActive, first.Value.runtime));

        second.DeleteButton.OnClick.Invoke();
        game.Step();
        // The row has left the record and the window, but the button shows no save yet.
        Assert.Equal((1, 1, true), (record.WorldAssetBonus.valuesPerLevel.Count, window.ActiveViews.Count, editor.SaveButtonClicked));

        // Closing is what saves: the rows are cleared away, and the level of -3 can then be found
        // in the file.
        window.OnCloseWindow();
        Assert.Equal((0, false), (window.ActiveViews.Count, editor.SaveButtonClicked));
        Assert.Equal(-3, Saved.Single(saved => saved.PrivateID == record.PrivateID).WorldAssetBonus!.valuesPerLevel.Single().level);
        window.SetupWindowForData(record);
        Assert.Equal("-3", window.ActiveViews.Single().LevelInput.Text);

        game.Click("Save");
        window.OnDeleteData();
        Assert.Equal((null, false, false, true), (record.WorldAssetBonus, editor.SaveButtonClicked, window.ContainerData.IsActive, window.ContainerNoData.IsActive));
        // Deleting the bonus hides the last row with its container and does not remove it from
        // ActiveViews.
        Assert.Single(window.ActiveViews);
        // Without a bonus there is nothing to add a value to. The bonus made next clears the old
        // row away and starts with no values.
        window.OnAddValue();
        window.OnGenerateData();
        Assert.Equal((0, 0), (window.ActiveViews.Count, record.WorldAssetBonus!.valuesPerLevel.Count));
    });

    // The scale slider's value is taken as the pointer gives it, not rounded to two decimals.
    [Fact]
    public void TheScaleSliderTakesItsValueAsThePointerSetsIt() => Scenario.Run(game =>
    {
        game.OpenEditor();
        var record = game.Place("mushroom_cottage", 0.4f, 0.5f).AssetData;
        // The handle's parent is the track along which it runs, and the click is aimed at that.
        var track = game.WaitFor("ScaleSlider").Require<Slider>().Handle!.Parent!;
        // The point lies a third of the way along the track, at half its height, and is turned
        // from the track's own coordinates into the screen's.
        game.ClickAt(Canvas.LocalToScreen(track, new Vector2(track.Rect.X + track.Rect.Width / 3, track.Rect.Center.Y)));

        // If the slider runs from 0.25 to 5 like the typed scale, a third of the way is 0.25 +
        // 4.75 / 3, about 1.83; the bounds leave room for the handle's width.
        Assert.InRange(record.AssetScale, 1.5f, 2.2f);
        // A value that had been rounded would equal its own rounding, so the two must differ.
        Assert.NotEqual(MathF.Round(record.AssetScale, 2), record.AssetScale);
    });

    [Fact]
    public void CutsKeepToOneSideAndSwapOnAFlipAndTypedNumbersKeepToTheirRanges() => Scenario.Run(game =>
    {
        game.OpenEditor();
        var cottage = game.Place("mushroom_cottage", 0.4f, 0.5f);
        var record = cottage.AssetData;
        (string Field, string Typed, int Left, int Right)[] cuts =
        [
            ("CutRight", "5", 0, 5), ("CutLeft", "0", 0, 5), ("CutLeft", "10", 10, 0), ("CutLeft", "1200", 999, 0),
            ("CutRight", "0", 999, 0), ("CutRight", "-4", 999, 0), ("CutRight", "7", 0, 7), ("CutRight", "99999999999", 0, 7),
        ];
        // The rows build on each other. A cut on one side clears the other, 1200 is held to 999,
        // and "0" or "-4" on the side without a cut leaves the pair alone. 99999999999 is too
        // large for an integer and is not read.
        foreach (var (field, typed, left, right) in cuts)
        {
            game.Enter(field, typed);
            Assert.Equal((field, typed, left, right), (field, typed, record.PixelCutLeft, record.PixelCutRight));
        }

        game.Click("Flip");
        // The flip has moved the cut of 7 from right to left, so it stays on the same part of the
        // picture.
        Assert.Equal((true, 7, 0), (record.Flipped, record.PixelCutLeft, record.PixelCutRight));
        game.Enter("Scale", "0.1");
        // The lower end of the typed scale is 0.25.
        Assert.Equal(0.25f, record.AssetScale);
        game.Enter("Depth", "999999999");
        // A depth past the end is held to the last place in the layer, and the asset has really
        // gone there: its place and its record agree.
        Assert.Equal((cottage.Transform.Parent!.ChildCount - 1, cottage.Transform.SiblingIndex), (record.ZOffset, record.ZOffset));

        var walker = game.Place("character_lord", 0.6f, 0.5f).AssetData;
        game.Choose("CharacterTab", (int)CharacterTab.Waypoints);
        game.ClickAt(new Vector2(Screen.Width, Screen.Height) * 0.7f, PointerButton.Right);
        var waypoint = WorldEditor.CurrentlySelectedWaypoint!;
        (string Field, string Typed, float Speed, float Minimum, float Maximum)[] settings =
        [
            ("WalkingSpeed", "7", 5, 0, 0), ("WalkingSpeed", "0,25", 0.25f, 0, 0), ("WalkingSpeed", "abc", 0.25f, 0, 0),
            ("WaitMinimum", "10", 0.25f, 10, 10), ("WaitMaximum", "5", 0.25f, 10, 10), ("WaitMaximum", "600", 0.25f, 10, 500),
        ];
        // Each row starts from the one before. A wait of at least 10 lifts the end from 0 to 10,
        // an end of 5 is raised to that start again, and 600 is held to 500.
        foreach (var (field, typed, speed, minimum, maximum) in settings)
        {
            game.Enter(field, typed);
            Assert.Equal(
                (field, typed, speed, minimum, maximum),
                (field, typed, waypoint.SpeedWalking, waypoint.WaitSecondsMinimum, waypoint.WaitSecondsMaximum));
        }

        Assert.Contains(waypoint, walker.Waypoints);
    });

    [Fact]
    public void ATypedGridSizeIsTakenOnlyWhileAnAssetIsSelectedAndWithinItsRange() => Scenario.Run(game =>
    {
        game.OpenEditor();
        var view = WorldEditor.Instance.View;
        var field = game.WaitFor("GridSize").Require<TextInput>();
        game.Enter("GridSize", "16");
        game.Step();
        // No asset is selected yet, so the 16 is not taken and the field shows the 32 again.
        Assert.Equal((32f, "32"), (WorldEditor.GridSize, field.Text));

        PlaceUnlockable(game, 0.4f);
        // The size is held to 1 through 128: "0" gives 1 and "500" gives 128. The word does not
        // read and leaves the 128 before it.
        foreach (var (typed, size) in new[] { ("16", 16), ("0", 1), ("500", 128), ("zwölf", 128), ("7", 7) })
        {
            game.Enter("GridSize", typed);
            game.Step();
            Assert.Equal((typed, (float)size, $"{size}"), (typed, WorldEditor.GridSize, field.Text));
            // The pattern's picture is made anew at one cell's size in pixels and is not
            // stretched, so its scale stays 1.
            Assert.Equal((new Vector2(size), 1f), (view.Grid.Sprite!.Size, view.Grid.PatternScale));
        }

        // The cell of 7 has one-pixel lines along its edges and is clear inside.
        Vector2[] points = [new(0.5f, 3.5f), new(6.5f, 3.5f), new(3.5f, 0.5f), new(3.5f, 6.5f), new(3.5f, 3.5f), new(1.5f, 1.5f)];
        // The points are the centres of pixels: 0.5 and 6.5 hit the first and the last of the
        // seven, where the lines run, and the last two points lie inside.
        Assert.Equal(
            [Color.White, Color.White, Color.White, Color.White, Color.Clear, Color.Clear],
            points.Select(point => view.Grid.Sprite!.GetPixel(point)));
        // The size accepted last is also the one kept in the save data.
        Assert.True(Morvale.Game.BackendCore.Instance.TryToGetSaveData("WorldGridSize", out int stored) && stored == 7);
    });

    [Fact]
    public void TheWheelZoomsOnlyOverTheLayoutWithinItsRangeAndNotUnderAPopup() => Scenario.Run(game =>
    {
        game.OpenEditor();
        game.StepSeconds(1);
        var view = WorldEditor.Instance.View;
        var layers = WorldBackgroundDrag.Instance!.DraggableTransforms;
        Assert.NotEmpty(layers);
        var centre = new Vector3(Screen.Width / 2, Screen.Height / 2, 0);
        // Turns the wheel at a point given in fractions of the screen and then checks what each
        // zoom has to keep, whether the turn was taken or not.
        void Wheel(float x, float y, int notches)
        {
            // The layout point under the middle of the screen is noted in the background's own
            // coordinates before the zoom; turned back into world coordinates afterwards, it shows
            // how far it has moved.
            var focus = view.Background.ToLocal(centre);
            InputFeed.MovePointer(new Vector2(x * Screen.Width, y * Screen.Height));
            InputFeed.Scroll(new Vector2(0, notches));
            game.Step();
            // No layer is ever pushed past the layout's lower left corner, and short of it the point under the middle stays.
            Assert.All(layers, layer => Assert.True(layer.Position is { X: <= 0, Y: <= 0 }, $"{layer.Name} at {layer.Position}"));
            var moved = view.Background.ToWorld(focus) - centre;
            var corner = view.Background.Position;
            // On each axis the point may move by less than half a unit, unless the background has
            // been stopped at 0 there: keeping the edge in place goes before keeping the middle.
            Assert.True((MathF.Abs(moved.X) < 0.5f || corner.X == 0) && (MathF.Abs(moved.Y) < 0.5f || corner.Y == 0), $"{moved} at {corner}");
        }

        var start = WorldEditor.GridScale;
        // This point and the next lie over the panels at the right and at the bottom, so the zoom
        // must stay.
        Wheel(0.9f, 0.5f, 1);
        Wheel(0.4f, 0.1f, 1);
        Assert.Equal(start, WorldEditor.GridScale);
        Wheel(0.4f, 0.5f, 1);
        // One notch over the layout is worth 0.05.
        Assert.Equal(start + 0.05f, WorldEditor.GridScale, 0.001f);
        Wheel(0.4f, 0.5f, -3);
        // Three notches back in one turn are expected to end at the start again, not below it.
        Assert.Equal(start, WorldEditor.GridScale, 0.001f);

        // At 0.05 each, 120 turns make 6, more than enough to get from 1 to the top of 5; the
        // checks inside Wheel run at every one of them.
        for (var turn = 0; turn < 120; turn++)
            Wheel(0.4f, 0.5f, 1);
        Assert.Equal(WorldEditor.MostZoom, WorldEditor.GridScale);
        game.Step();
        Assert.Contains("5.00", Finder.VisibleTexts());
        for (var turn = 0; turn < 120; turn++)
            Wheel(0.4f, 0.5f, -1);
        Assert.Equal(WorldEditor.LeastZoom, WorldEditor.GridScale);

        MessagePopupNode.Open("Kopf", "Kopf", "Text");
        game.WaitForPopup<MessagePopupNode>();
        Wheel(0.4f, 0.5f, 1);
        // The zoom stands at its lowest and the wheel is turned upwards, so the popup is the only
        // thing that can hold it there.
        Assert.Equal(WorldEditor.LeastZoom, WorldEditor.GridScale);
    });

    // The start stores the grid's size but not its zoom, which only the zoom's own changes store; the next start takes it.
    [Fact]
    public void TheStartStoresTheGridSizeAndLeavesTheZoomToItsSlider() => Scenario.Run(
        game =>
        {
            game.OpenEditor();
            var saves = Morvale.Game.BackendCore.Instance;
            Assert.True(saves.TryToGetSaveData("WorldGridSize", out int size) && size == 32);
            // A failed read means that the start left no zoom in the save data, while the size is
            // already there.
            Assert.False(saves.TryToGetSaveData("WorldGridScale", out float _));
            WorldEditor.Instance.Zoom(0.5f);
            // Zoom takes an amount to add, not a target: 0.5 on top of the starting 1 gives 1.5,
            // which is stored at once.
            Assert.True(saves.TryToGetSaveData("WorldGridScale", out float scale) && scale == 1.5f);
            // Saved explicitly before this first run ends, since the second one has to find the
            // zoom when it starts.
            saves.Save();
            game.Step(2);
        },
        game =>
        {
            game.OpenEditor();
            // The zoom and its slider both have to take the stored value, or the slider's next
            // move would begin from a wrong place.
            Assert.Equal((1.5f, 1.5f), (WorldEditor.GridScale, WorldEditor.Instance.SliderGridScale.Value));
            Assert.All(WorldBackgroundDrag.Instance!.DraggableTransforms, layer => Assert.Equal(1.5f, layer.LocalScale.X));
        });

    // The editor's own handlers by their names: the grid switch, the size slider cut to a whole number, the GUI button's
    // flips, the zoom's limits, a camera move that calls back, and a message only where it has a parent.
    [Fact]
    public void TheEditorsControlsAnswerByTheirNames() => Scenario.Run(game =>
    {
        game.OpenEditor();
        var editor = WorldEditor.Instance;
        Assert.True(Morvale.Game.BackendCore.Instance.TryToGetSaveData("WorldGridSize", out int first) && first == 32);
        Assert.Equal((32f, 1f, WorldId.Maerchen, editor.Transform.Position), (WorldEditor.GridSize, WorldEditor.GridScale, WorldEditor.CurrentWorld, WorldEditor.GridRootPosition));

        var grid = WorldEditor.IsGridEnabled;
        editor.OnSwitchOnOff();
        Assert.Equal(!grid, WorldEditor.IsGridEnabled);
        // Switches the grid back to how it was found.
        editor.OnSwitchOnOff();

        editor.SliderGridSize.SetWithoutNotify(20.7f);
        editor.OnChangeGridSizeSlider();
        Assert.True(Morvale.Game.BackendCore.Instance.TryToGetSaveData("WorldGridSize", out int stored) && stored == 20);
        // 20.7 is cut to 20, where rounding would give 21; the number, the text, the picture of
        // the grid and the stored size all agree on it.
        Assert.Equal((20f, "20", new Vector2(20)), (WorldEditor.GridSize, editor.TextGridSize.Text, editor.View.Grid.Sprite!.Size));

        var asset = PlaceUnlockable(game, 0.4f);
        // Caption and visibility flip separately. "GUI AN" turns into "GUI AUS" and anything else
        // into "GUI AN", while the panels switch from their own state. So "GUI?" ends as "GUI AN"
        // with the panels hidden.
        foreach (var (before, after, shown) in new[] { ("GUI AN", "GUI AUS", false), ("GUI AUS", "GUI AN", true), ("GUI?", "GUI AN", false) })
        {
            editor.HideGUIButtonText.Text = before;
            editor.OnHideShowGUI();
            Assert.Equal((after, shown, (WorldAsset?)null), (editor.HideGUIButtonText.Text, WorldEditor.IsGUIEnabled, WorldEditor.CurrentlySelectedAsset));
            Assert.All(editor.Panels.UiElements, panel => Assert.Equal(shown, panel.IsActive));
        }
        // The last case left the panels hidden; this shows them again for the steps that follow.
        editor.OnHideShowGUI();

        // 9 is added to the zoom of 1 and would go past the top, so the result is held there.
        editor.Zoom(9);
        Assert.Equal(WorldEditor.MostZoom, WorldEditor.GridScale);
        editor.Zoom(-0.05f);
        Assert.Equal(WorldEditor.MostZoom - 0.05f, WorldEditor.GridScale, 0.001f);

        var arrived = 0;
        WorldEditor.MoveCameraToAsset(asset, () => arrived++);
        game.StepSeconds(0.4f);
        // Still on the way after 0.4 seconds; by 0.7 it has arrived and has called back exactly
        // once, so the move's length is pinned between the two.
        Assert.Equal(0, arrived);
        game.StepSeconds(0.3f);
        Assert.Equal(1, arrived);

        // Without a parent there is nowhere to show the message, so none may be built, not even an
        // inactive one.
        WorldEditor.ShowSimplePopup("Kopf", "Übersicht", "Text", parent: null);
        game.Step(2);
        Assert.Null(Hierarchy.FindAll<MessagePopupNode>(includeInactive: true).FirstOrDefault());
        WorldEditor.ShowSimplePopup("Kopf", "Übersicht", "Text", WorldEditor.PopupUI);
        var popup = game.WaitForPopup<MessagePopupNode>();
        Assert.Equal(("Kopf", "Übersicht", "<size=50>Text</size>"), (popup.HeaderText.Text, popup.OverviewText.Text, popup.MessageText.Text));
        editor.Zoom(-1);
        // The message is open, so even a direct call to Zoom has to change nothing; the check for
        // popups does not sit in the wheel alone.
        Assert.Equal(WorldEditor.MostZoom - 0.05f, WorldEditor.GridScale, 0.001f);
    });

    /// <summary>
    /// Places a cottage at half the screen's height and makes it unlockable, which is entry 1 of
    /// the type list. It is selected afterwards. The change of type gives the asset a fresh record,
    /// so read AssetData from the returned asset only. Callers that place several give each its own
    /// x, so that they do not lie on one another.
    /// </summary>
    private static WorldAsset PlaceUnlockable(Driver game, float x)
    {
        var asset = game.Place("mushroom_cottage", x, 0.5f);
        game.Choose("Type", 1);
        return asset;
    }

    /// <summary>The threads that write the editor's file from now on.</summary>
    private static ConcurrentQueue<int> WritersOfTheFile()
    {
        // A concurrent queue, because the save thread and the game's thread may both add to it.
        var writers = new ConcurrentQueue<int>();
        // Turned into forward slashes without a leading one, so that it can match the names that
        // reach the file system.
        var file = WorldLayouts.EditorFile(WorldId.Maerchen).Replace('\\', '/').TrimStart('/');
        // The wrapper is laid around the file system in use, so writes are noted and still carried
        // out. Call this after the preparing edits, since it notes from here on.
        DataFolder.Intercept(files => new WritersOf(file, writers, files));
        return writers;
    }

    /// <summary>Notes the thread of every write of one file.</summary>
    private sealed class WritersOf(string file, ConcurrentQueue<int> threads, IFileSystem files) : IFileSystem
    {
        public bool Exists(string name) => files.Exists(name);

        public byte[] Read(string name) => files.Read(name);

        public IReadOnlyList<string> List(string folder) => files.List(folder);

        public void Write(string name, byte[] content)
        {
            // Compares only the beginning of the name, so a write to a name that has an ending
            // added to the file's counts as well.
            if (name.StartsWith(file, StringComparison.Ordinal))
                threads.Enqueue(Environment.CurrentManagedThreadId);
            // Handed on whichever file it is; the other methods pass their calls through unchanged
            // too, so storage behaves as it would without the wrapper.
            files.Write(name, content);
        }

        public void Flush(string name) => files.Flush(name);

        public void Move(string name, string newName) => files.Move(name, newName);

        public void FlushFolder(string folder) => files.FlushFolder(folder);

        public void Delete(string name) => files.Delete(name);
    }
}
