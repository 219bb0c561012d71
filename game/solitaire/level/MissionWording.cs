using static Morvale.Game.GameAccess;

namespace Morvale.Game.Solitaires;

/// <summary>Puts a level's mission into the player's words.</summary>
public static class MissionWording
{
    public static string Of(MissionData mission) => string.Format(DisplayCulture.Current, Texts.GetValue("SolitaireMission"), Goal(mission));

    private static string Goal(MissionData mission) => mission.Id switch
    {
        MissionId.ClearCards when mission.DataClearCards.Length == 1 => Texts.GetValue("SolitaireMission_ClearCard"),
        MissionId.ClearCards => string.Format(DisplayCulture.Current, Texts.GetValue("SolitaireMission_ClearCards"), mission.DataClearCards.Length),
        MissionId.ClearCardsSequence =>
            string.Format(DisplayCulture.Current, Texts.GetValue("SolitaireMission_ClearCardsSequence"), mission.DataClearCardsSequence),
        MissionId.ClearField => Texts.GetValue("SolitaireMission_ClearField"),

        // A kind that this version does not know is never met; its line says what was read instead of promising a win.
        _ => $"{mission.Id}",
    };
}
