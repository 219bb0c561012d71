namespace Morvale.Game.Solitaires;

/// <summary>A goal together with the cards it is about.</summary>
public class Mission
{
    public MissionData MissionData;
    public List<CardData> Conditions = [];
    public int SequenceLength;

    public Mission() => MissionData = (MissionData)Activator.CreateInstance(GetMissionDataType())!;

    public virtual Type GetMissionDataType() => typeof(MissionData);
}
