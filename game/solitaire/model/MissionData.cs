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

    /// <summary>A mission that cannot be read, or that names no goal with what it needs, is to clear the field.</summary>
    public static MissionData DeserializeMission(object[] flat) =>
        TryToReadMission(flat, out var mission) ? mission : new MissionData { Id = MissionId.ClearField };

    /// <summary>False for a mission of the wrong shape, of an unknown kind, or without its cards or its length.</summary>
    public static bool TryToReadMission(object[] flat, out MissionData mission)
    {
        mission = new MissionData { Id = MissionId.ClearField };
        if (flat.Length != Constant.SizeMission)
            return false;

        try
        {
            var read = new MissionData { Id = (MissionId)FlatValues.ToInt(flat[0]), Data = FlatValues.ToValues(flat[1]) };
            var isComplete = read.Id switch
            {
                MissionId.ClearCards => read.DataClearCards.Length > 0,
                MissionId.ClearCardsSequence => read.DataClearCardsSequence > 0,
                _ => read.Id == MissionId.ClearField,
            };
            if (isComplete)
                mission = read;
            return isComplete;
        }
        catch (Exception error) when (error is FormatException or InvalidCastException or OverflowException)
        {
            return false;
        }
    }

    public static object[] SerializeMission(MissionData mission) => [(int)mission.Id, new JArray(mission.Data)];
}
