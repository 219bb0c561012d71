/*
 * Describes one event as plain data; lists start empty, and a collecting action earns one point
 * unless the data says otherwise.
 */
namespace Morvale.Game.Data;

/// <summary>A collection event with its highscore and its rewards.</summary>
public class EventDefine : Define
{
    public int EventId;
    public string? EventDescriptionKey;
    public int ChallengeBackendId;
    public EventServerId EventServer;
    public EventTypeId EventType;
    public EventSkinId SkinId;
    public EventVisualCollectionItemId VisualCollectionItem;
    public int PointPerCollectionAction = 1;
    public List<EventReward> RewardsFirstCollection = [];
    public List<EventLeagueReward> RewardsEventEnd = [];
    /// <summary>
    /// An entry covers one league and a range of ranks, by default 1 to 99999999.
    /// </summary>
    public List<EventDecorationAlternativeLeagueReward> DecorationAlternativeRewardsEventEnd = [];
    public int BeginDialogId;
    public int EndDialogId;
    public int HighscorePopupDialogId;
}
