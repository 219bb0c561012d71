using Newtonsoft.Json.Linq;

namespace Morvale.Game.Solitaires;

/// <summary>A level's goal.</summary>
public class MissionData : Data
{
    public MissionId Id;
    public object[] Data = [];

    /// <summary>The ids of the cards to clear.</summary>
    public int[] DataClearCards
    {
        get => FlatValues.ToInts(Data);
        set => Data = FlatValues.ToValues(value);
    }

    /// <summary>The length of the combo to reach.</summary>
    public int DataClearCardsSequence
    {
        get => Data.Length == 0 ? 0 : FlatValues.ToInt(Data[0]);
        set => Data = [value];
    }

    /// <summary>
    /// A mission that cannot be read, or that would be met before the first play (no cards, no length), is to clear the
    /// field. One of a kind that the rules do not know keeps its kind, and so is never met.
    /// </summary>
    public static MissionData DeserializeMission(object[] flat) =>
        TryToRead(flat, out var mission) && !IsMetAtOnce(mission) ? mission : new MissionData { Id = MissionId.ClearField };

    /// <summary>False for a mission of the wrong shape, of an unknown kind, or without its cards or its length.</summary>
    public static bool TryToReadMission(object[] flat, out MissionData mission)
    {
        var isComplete = TryToRead(flat, out mission) && !IsMetAtOnce(mission)
            && mission.Id is MissionId.ClearCards or MissionId.ClearCardsSequence or MissionId.ClearField;
        if (!isComplete)
            mission = new MissionData { Id = MissionId.ClearField };
        return isComplete;
    }

    private static bool IsMetAtOnce(MissionData mission) => mission.Id switch
    {
        MissionId.ClearCards => mission.DataClearCards.Length == 0,
        MissionId.ClearCardsSequence => mission.DataClearCardsSequence <= 0,
        _ => false,
    };

    private static bool TryToRead(object[] flat, out MissionData mission)
    {
        mission = new MissionData { Id = MissionId.ClearField };
        if (flat.Length != Constant.SizeMission)
            return false;

        try
        {
            mission = new MissionData { Id = (MissionId)FlatValues.ToInt(flat[0]), Data = FlatValues.ToValues(flat[1]) };
            _ = mission.DataClearCards; // every value is to be a number
            return true;
        }
        catch (Exception error) when (error is FormatException or InvalidCastException or OverflowException)
        {
            mission = new MissionData { Id = MissionId.ClearField };
            return false;
        }
    }

    public static object[] SerializeMission(MissionData mission) => [(int)mission.Id, new JArray(mission.Data)];
}
