/*
 * Holds one quest as the sheet gives it: its place in a chapter, its objective, price, rewards and
 * dialogs, and derives a name without blanks for localization.
 */
using Morvale.Modules.Config;

namespace Morvale.Game.Sheets;

/// <summary>The sheet row from which a <see cref="QuestDefine"/> is made.</summary>
public class Quest : ConfigItem
{
    public int ChapterId;
    public QuestTypeId TypeId;
    public int SolitaireId;
    public bool IsChapterEndQuest;
    public QuestObjectiveId ObjectiveId;
    public VirtualCurrency? Price;
    public VirtualCurrency[] PriceSelectable = [];
    public int ObjectiveTargetCount;
    public WorldId ObjectiveWorldToSolve;
    public int ObjectiveChapterToSolve;
    public int[] Conditions = [];
    public int WorldAssetReward;
    public int UnlimitedHealthForSeconds;
    public VirtualCurrency[] VirtualCurrencyRewards = [];
    public int BuildTime;
    public int BeginDialogId;
    public int EndDialogId;
    public string HeadlineKey = "";

    /// <summary>
    /// Built anew from Name on each read: "Old Mill 2" gives "OldMill2", and a null Name gives an
    /// empty string.
    /// </summary>
    public string LocalizationName => string.Concat((Name ?? "").Where(letter => !char.IsWhiteSpace(letter)));
}
