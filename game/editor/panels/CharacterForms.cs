using static Morvale.Game.Editor.PropertyForms;

namespace Morvale.Game.Editor;

/// <summary>The panel of a walking character.</summary>
internal static class CharacterForms
{
    private static readonly string[] TabCaptions = ["Immer im Vordergrund", "Immer im Hintergrund", "Wegpunkte", "Sprechtexte", "Freischaltung"];

    private static WaypointEditor Waypoints => WorldEditor.Instance.Waypoints;

    private static World3DCharacterWaypoint Waypoint => Waypoints.CurrentlySelectedWaypoint;

    private static List<string> Animations => WaypointEditor.Character.Animation is var animation && animation.AnimationNamesForRandomAnimation.Count > 0
        ? [.. animation.AnimationNames, "Random"]
        : animation.AnimationNames;

    public static void Build(Form form, EditorPanels panels, Func<CharacterTab, Form> page)
    {
        form.Row("Seite").Choice("CharacterTab", Enum.GetValues<CharacterTab>(), () => panels.CharacterTab, tab => panels.CharacterTab = tab, 640, TabCaptions);
        Forced(page(CharacterTab.ForcedForeground), WorldAssetStateId.EditorForcedForegroundAsset, behind: false);
        Forced(page(CharacterTab.ForcedBackground), WorldAssetStateId.EditorForcedBackgroundAsset, behind: true);
        PathList(form.Column(() => panels.Shows(CharacterTab.Waypoints)));
        WaypointSettings(page(CharacterTab.Waypoints));
        page(CharacterTab.SpeechKeys).Text(() => "Ein Schlüssel je Zeile").Field("SpeechKeys", () => Record.CharacterSpeakOnTouchTranslationKeys,
            keys => Record.CharacterSpeakOnTouchTranslationKeys = keys, 2000, isMultiLine: true);
        Unlocking(page(CharacterTab.Unlocking));
    }

    private static void Forced(Form page, WorldAssetStateId state, bool behind) => page.LinkShelf(
        "Rechtsklick auf ein Objekt nimmt es in die Liste auf.", state, () => AssetLinks.Forced(Record, behind), id => AssetLinks.Forced(Record, behind).Remove(id));

    private static void PathList(Form form)
    {
        form.Row("Wegpunkt").Choice("Waypoint", () => [.. WaypointEditor.Path.Select(waypoint => $"Wegpunkt {waypoint.OrderPosition + 1}")],
            () => Waypoint.OrderPosition, index =>
            {
                Waypoints.SelectWaypoint(WaypointEditor.Path[index]);
                WorldEditor.MoveCameraToTransform(Waypoints.Markers[index]);
            }, 640);
        form.Row("Reihenfolge")
            .Button("Earlier", Sign.Up, () => Waypoints.MoveSelected(-1))
            .Button("Later", Sign.Down, () => Waypoints.MoveSelected(1))
            .TryButton("DeleteWaypoint", Sign.Close, () => Waypoints.DeleteSelected(), Tone.Berry);
        form.Within(form.Parent, ownCommit: () => WorldEditor.Instance.Panels.Refresh()).Row("Pfad")
            .Button("PlayPath", () => WaypointEditor.Character.IsPlayingPath ? "Stop" : "Play", () => Waypoints.PlayOrStop(), tone: Tone.Leaf);
        form.Text(() => "Rechtsklick in die Welt setzt einen Wegpunkt.", 1060);
    }

    private static void WaypointSettings(Form page)
    {
        var form = page.Within(page.Parent, ownCommit: () =>
        {
            Waypoint.WaitSecondsMaximum = Math.Max(Waypoint.WaitSecondsMinimum, Waypoint.WaitSecondsMaximum);
            WaypointEditor.Character.StopPath(true);
            WorldEditor.Commit();
        });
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
