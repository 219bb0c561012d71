using static Morvale.Game.Editor.PropertyForms;

namespace Morvale.Game.Editor;

/// <summary>The panel of a walking character.</summary>
internal static class CharacterForms
{
    private static readonly string[] TabCaptions = ["Immer im Vordergrund", "Immer im Hintergrund", "Wegpunkte", "Sprechtexte", "Freischaltung"];

    /// <summary>The tint of the chosen waypoint's row.</summary>
    private static readonly Color ChosenRow = Color.FromBytes(17, 255, 0);

    /// <summary>How far the list scrolls for each row above the chosen one.</summary>
    private const float RowScroll = 30;

    private static WorldEditor Editor => WorldEditor.Instance;

    private static World3DCharacterWaypoint Waypoint => WorldEditor.CurrentlySelectedWaypoint;

    private static List<string> Animations => WorldEditor.SelectedCharacter.Animation is var animation && animation.AnimationNamesForRandomAnimation.Count > 0
        ? [.. animation.AnimationNames, "Random"]
        : animation.AnimationNames;

    public static void Build(Form form, EditorPanels panels, Func<CharacterTab, Form> page)
    {
        form.Row("Seite").Acting().Choice("CharacterTab", Enum.GetValues<CharacterTab>(), () => panels.CharacterTab, tab =>
        {
            panels.CharacterTab = tab;
            panels.Editor.OnChange3DCharacterAction();
        }, 640, TabCaptions);
        var editor = panels.Editor;
        editor.CharacterForcedForegroundAssetsScrollviewRoot = Forced(page(CharacterTab.ForcedForeground), editor.PopulateForcedForegroundObjectsScrollview);
        editor.CharacterForcedBackgroundAssetsScrollviewRoot = Forced(page(CharacterTab.ForcedBackground), editor.PopulateForcedBackgroundObjectsScrollview);
        PathList(form.Column(() => panels.Shows(CharacterTab.Waypoints)));
        WaypointSettings(page(CharacterTab.Waypoints));
        page(CharacterTab.SpeechKeys).Text(() => "Ein Schlüssel je Zeile").Field("SpeechKeys", () => Record.CharacterSpeakOnTouchTranslationKeys,
            keys => Record.CharacterSpeakOnTouchTranslationKeys = keys, 2000, isMultiLine: true);
        Unlocking(page(CharacterTab.Unlocking));
    }

    private static Transform Forced(Form page, Action populate) => page.LinkShelf("Rechtsklick auf ein Objekt nimmt es in die Liste auf.", populate);

    private static void PathList(Form form)
    {
        var row = form.Row();
        WaypointRows(row);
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
        var wasClicked = false;
        form.OnRefresh(() =>
        {
            AssetEntries.Clear(list.Content);
            foreach (var waypoint in WorldEditor.SelectedPath)
            {
                var tint = waypoint == Waypoint ? ChosenRow : Color.White;
                var row = list.Content.PillButton("WaypointRow", Tone.Sky, $"Wegpunkt {waypoint.OrderPosition + 1}").Height(88);
                row.Colors = row.Colors with { Normal = tint, Highlighted = tint };
                row.TargetGraphic.OrNull()?.FadeTint(tint, 0);
                row.Clicked(() =>
                {
                    wasClicked = true;
                    WorldEditor.SelectWaypoint(waypoint);
                    WorldEditor.Instance.Panels.Refresh();
                    WorldEditor.MoveCameraToTransform(WorldEditor.CurrentPlacedEditorWaypointList.Find(marker => marker.Data == waypoint));
                });
            }

            if (!wasClicked) list.Content.AnchoredPosition = list.Content.AnchoredPosition with { Y = RowScroll * Waypoint.OrderPosition };
            wasClicked = false;
        });
    }

    private static void WaypointSettings(Form page)
    {
        var form = page.Within(page.Parent, ownCommit: () =>
        {
            Waypoint.WaitSecondsMaximum = Math.Max(Waypoint.WaitSecondsMinimum, Waypoint.WaitSecondsMaximum);
            WorldEditor.Commit();
        }, ownOpening: () => WorldEditor.SelectedCharacter.StopPath(true));
        form.Row("Animation").Choice("WaypointAnimation", () => Animations, () => Animations.IndexOf(Waypoint.PlayedAnimationName),
            index => Waypoint.PlayedAnimationName = Animations[index]);
        form.Row("Lauftempo").Number("WalkingSpeed", () => Waypoint.SpeedWalking, speed => Waypoint.SpeedWalking = speed, 0, 5);
        form.Row("Animationstempo").Number("AnimationSpeed", () => Waypoint.SpeedAnimation, speed => Waypoint.SpeedAnimation = speed, 0, 5);
        form.Row("Warten von, bis")
            .Number("WaitMinimum", () => Waypoint.WaitSecondsMinimum, seconds => Waypoint.WaitSecondsMinimum = seconds, 0, 500)
            .Number("WaitMaximum", () => Waypoint.WaitSecondsMaximum, seconds => Waypoint.WaitSecondsMaximum = seconds, 0, 500);
    }

    private static void Unlocking(Form page)
    {
        page.Row("Freischaltbar").Check("CharacterUnlockable", () => Record.CharacterUnlockable, isOn =>
        {
            Record.CharacterUnlockable = isOn;
            if (isOn) Record.CharacterPetId ??= default(PetId);
            WorldEditor.Instance.Assets.SetHasId(Record, isOn);
        });
        var unlockable = page.Column(() => Record.CharacterUnlockable);
        PublicId(unlockable);
        unlockable.Row("Haustier").Choice("Pet", Enum.GetValues<PetId>(), () => Record.CharacterPetId ?? default, pet => Record.CharacterPetId = pet);
    }
}
