namespace Morvale.Game.Data;

/// <summary>A quest: what it asks, what must be done first and what it grants.</summary>
public class QuestDefine : Define
{
    public int Id;
    public int ChapterId;
    public QuestTypeId TypeId;
    public int SolitaireId;
    public bool IsChapterEndQuest;
    public QuestObjectiveId ObjectiveId;
    public VirtualCurrency? Price;
    public VirtualCurrency[] PriceSelectable = [];
    public int ObjectiveTargetCount;
    public WorldId ObjectiveWorldToSolve;
    [Names(typeof(ChapterEntry))]
    public int ObjectiveChapterToSolve;

    /// <summary>The ids of the quests that must be done first.</summary>
    [Names(typeof(QuestDefine))]
    public int[] Conditions = [];

    /// <summary>The <see cref="WorldAssetDefine.Id"/> of the asset that the quest unlocks, or 0.</summary>
    [Names(typeof(WorldAssetDefine))]
    public int WorldAssetReward;

    public int UnlimitedHealthForSeconds;
    public VirtualCurrency[] VirtualCurrencyRewards = [];

    /// <summary>In seconds.</summary>
    public int BuildTime;

    public int BeginDialogId;
    public int EndDialogId;
    public string HeadlineKey = "";
    public string DescriptionKey = "";
}
