/*
 * Builds the form of a walking character: a choice of tab, and for each tab a page. The controls
 * read the selected character, its waypoint or the Record at each refresh, while edits go to
 * handlers of WorldEditor. Several of these handlers are passed no value, so the editor is also
 * handed the controls themselves. The waypoint tab has two parts: PathList with the rows of the
 * path, and WaypointSettings with the fields of the chosen waypoint.
 */
using static Morvale.Game.Editor.PropertyForms;

namespace Morvale.Game.Editor;

/// <summary>The panel of a walking character.</summary>
internal static class CharacterForms
{
    /// <summary>
    /// Matched to CharacterTab by position: the choice shows the caption at the index of the value,
    /// so Waypoints, at index 2, shows "Wegpunkte". A new tab needs its caption at the same index.
    /// </summary>
    private static readonly string[] TabCaptions = ["Immer im Vordergrund", "Immer im Hintergrund", "Wegpunkte", "Sprechtexte", "Freischaltung"];

    /// <summary>How far the list scrolls for each row above the chosen one.</summary>
    private const float RowScroll = 30;

    private static WorldEditor Editor => WorldEditor.Instance;

    /// <summary>
    /// Looked up at each use, because the controls are built once and outlive the selection.
    /// </summary>
    private static World3DCharacterWaypoint Waypoint => WorldEditor.CurrentlySelectedWaypoint;

    /// <summary>
    /// "Random" is offered only when the character has names to draw from. It comes last, so that
    /// the index of each real name is the same with and without it.
    /// </summary>
    private static List<string> Animations => WorldEditor.SelectedCharacter.Animation is var animation && animation.AnimationNamesForRandomAnimation.Count > 0
        ? [.. animation.AnimationNames, "Random"]
        : animation.AnimationNames;

    public static void Build(Form form, EditorPanels panels, Func<CharacterTab, Form> page)
    {
        // The tab is stored before the editor is told, so that a refresh caused by the handler
        // already sees the new tab through panels.Shows.
        form.Row("Seite").Acting().Choice("CharacterTab", Enum.GetValues<CharacterTab>(), () => panels.CharacterTab, tab =>
        {
            panels.CharacterTab = tab;
            panels.Editor.OnChange3DCharacterAction();
        }, 640, TabCaptions);
        var editor = panels.Editor;
        editor.CharacterForcedForegroundAssetsScrollviewRoot = Forced(page(CharacterTab.ForcedForeground), editor.PopulateForcedForegroundObjectsScrollview);
        editor.CharacterForcedBackgroundAssetsScrollviewRoot = Forced(page(CharacterTab.ForcedBackground), editor.PopulateForcedBackgroundObjectsScrollview);
        // This column is not made through page, so it carries its own condition for showing on the
        // waypoint tab alone.
        PathList(form.Column(() => panels.Shows(CharacterTab.Waypoints)));
        WaypointSettings(page(CharacterTab.Waypoints), editor);
        editor.Input3DCharacterSpeakOnTouchTranslationKeys = page(CharacterTab.SpeechKeys).Text(() => "Ein Schlüssel je Zeile")
            .Entry("SpeechKeys", () => Record.CharacterSpeakOnTouchTranslationKeys, editor.OnEnter3DCharacterSpeakOnTouchTranslationKeys, 2000, isMultiLine: true)
            .Control<TextInput>("SpeechKeys");
        Unlocking(page(CharacterTab.Unlocking), editor);
    }

    private static Transform Forced(Form page, Action populate) => page.LinkShelf("Rechtsklick auf ein Objekt nimmt es in die Liste auf.", populate);

    private static void PathList(Form form)
    {
        var row = form.Row();
        WaypointRows(row);
        // The handlers are named after the order number, which grows down the list: moving a
        // waypoint up, to an earlier place, lowers its number.
        row.Acting().Button("Earlier", Sign.Up, () => Editor.OnClickMoveWaypointOrderDown())
            .Button("Later", Sign.Down, () => Editor.OnClickMoveWaypointOrderUp())
            .Button("DeleteWaypoint", Sign.Close, () => Editor.OnClickDeleteWaypoint(), Tone.Berry);
        form.Row("Pfad").Acting()
            .Button("PlayPath", () => WorldEditor.SelectedCharacter.IsPlayingPath ? "Stop" : "Play", () => Editor.OnClickPlayStopWaypointPath(), tone: Tone.Leaf);
        form.Text(() => "Rechtsklick in die Welt setzt einen Wegpunkt.", 1060);
    }

    /// <summary>
    /// One row for each waypoint, the chosen one green. A rebuild scrolls the chosen row into view, unless a click on a row
    /// caused it, which leaves the list where the player had it.
    /// </summary>
    private static void WaypointRows(Form form)
    {
        var list = form.Parent.ScrollList("Waypoints", 8).Size(640, 210);
        form.OnRefresh(() =>
        {
            // The old rows are destroyed at once, so the list holds just the new ones when it is
            // scrolled below.
            AssetEntries.Clear(list.Content);
            foreach (var waypoint in WorldEditor.NumberedPath)
            {
                var button = list.Content.PillButton("WaypointRow", Tone.Sky, "").Height(88);
                var row = button.Add<WorldEditorWaypointScrollviewElement>();
                row.Initialize(waypoint);
                button.Clicked(row.OnClick);
            }

            // An OrderPosition of 4 moves the content to Y = 120.
            if (!WorldEditorWaypointScrollviewElement.WasClicked)
                list.Content.AnchoredPosition = list.Content.AnchoredPosition with { Y = RowScroll * Waypoint.OrderPosition };
            // Reset after each rebuild; left set, the flag would keep later rebuilds from
            // scrolling, whatever caused them.
            WorldEditorWaypointScrollviewElement.WasClicked = false;
        });
    }

    /// <summary>
    /// The section lies in the page's own area but has an empty commit, so storing a value is left
    /// to the editor's handlers. Its opening stops the walk before the form compares the text or
    /// calls a handler.
    /// </summary>
    private static void WaypointSettings(Form page, WorldEditor editor)
    {
        // A text typed as it stands still stops the walk, as every setting does.
        var form = page.Within(page.Parent, ownCommit: () => { }, ownOpening: () => WorldEditor.SelectedCharacter.StopPath(true));
        // An animation that is not in the list gives an index of -1, which the choice shows as the
        // first entry without calling the handler.
        form.Row("Animation").Choice("WaypointAnimation", () => Animations, () => Animations.IndexOf(Waypoint.PlayedAnimationName),
            _ => Editor.OnChangeWaypointAnimation());
        // Typing "1,5" over a stored 1.5 differs from the shown "1.5" and so still reaches the
        // handler; an unchanged text does not.
        form.Row("Lauftempo").Field("WalkingSpeed", () => EditorNumbers.Decimal(Waypoint.SpeedWalking), _ => Editor.OnEnterWaypointWalkingSpeed(), 280);
        form.Row("Animationstempo").Field("AnimationSpeed", () => EditorNumbers.Decimal(Waypoint.SpeedAnimation), _ => Editor.OnEnterWaypointAnimationSpeed(), 280);
        form.Row("Warten von, bis")
            .Field("WaitMinimum", () => EditorNumbers.Decimal(Waypoint.WaitSecondsMinimum), _ => Editor.OnEnterWaypointWaitingTime(), 280)
            .Field("WaitMaximum", () => EditorNumbers.Decimal(Waypoint.WaitSecondsMaximum), _ => Editor.OnEnterWaypointWaitingTime(), 280);
        var fields = form.Parent;
        // Looked up only now that the rows exist: Control throws when it finds no control of that
        // type and name.
        editor.DropDownWaypointAnimation = EditorPanels.Control<Dropdown>(fields, "WaypointAnimation");
        (editor.InputWaypointWalkingSpeed, editor.InputWaypointAnimationSpeed) =
            (EditorPanels.Control<TextInput>(fields, "WalkingSpeed"), EditorPanels.Control<TextInput>(fields, "AnimationSpeed"));
        (editor.InputWaypointWaitingTimeMinimum, editor.InputWaypointWaitingTimeMaximum) =
            (EditorPanels.Control<TextInput>(fields, "WaitMinimum"), EditorPanels.Control<TextInput>(fields, "WaitMaximum"));
    }

    private static void Unlocking(Form page, WorldEditor editor)
    {
        editor.Toggle3DCharacterUnlockable = page.Row("Freischaltbar").Acting()
            .Check("CharacterUnlockable", () => Record.CharacterUnlockable, _ => editor.OnChange3DCharacterUnlockableState())
            .Control<Toggle>("CharacterUnlockable");
        var unlockable = page.Column(() => Record.CharacterUnlockable);
        editor.Input3DCharacterPublicId = PublicId(unlockable);
        // The choice fills its options at a refresh, which a hidden column does not get, so they
        // are also set once by hand below. A character without a pet shows the default PetId.
        editor.DropDown3DCharacterPetIds = unlockable.Row("Haustier").Acting()
            .Choice("Pet", Enum.GetValues<PetId>(), () => Record.CharacterPetId ?? default, _ => editor.OnChange3DCharacterPetId())
            .Control<Dropdown>("Pet");
        // The flag's handler reads the pet from here while the row is still hidden.
        editor.DropDown3DCharacterPetIds.Options = [.. Enum.GetNames<PetId>()];
    }
}
