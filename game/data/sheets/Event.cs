/*
 * Carries one row of the collection event sheet as plain fields, which EventExtension.Convert
 * copies into an EventDefine. A field added here reaches that record only if Convert copies it
 * too.
 */
using Morvale.Modules.Config;

namespace Morvale.Game.Sheets;

/// <summary>A collection event.</summary>
public class Event : ConfigItem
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
    public List<EventDecorationAlternativeLeagueReward> DecorationAlternativeRewardsEventEnd = [];
    public int BeginDialogId;
    public int EndDialogId;
    public int HighscorePopupDialogId;
}
