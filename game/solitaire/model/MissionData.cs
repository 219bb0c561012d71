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

    public static MissionData DeserializeMission(object[] flat) => flat.Length == Constant.SizeMission
        ? new MissionData { Id = (MissionId)FlatValues.ToInt(flat[0]), Data = FlatValues.ToValues(flat[1]) }
        : new MissionData { Id = MissionId.ClearField };

    public static object[] SerializeMission(MissionData mission) => [(int)mission.Id, new JArray(mission.Data)];
}
