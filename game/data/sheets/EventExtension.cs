/*
 * Copies an event row into a new EventDefine field by field, without checking the values. Unlike
 * CashBackEventExtension, it builds no new list for the rewards but hands over the row's own, so a
 * later change to a row's list may show in the record.
 */
namespace Morvale.Game.Sheets;

/// <summary>Turns a row of the collection event sheet into the game's record.</summary>
public static class EventExtension
{
    public static EventDefine Convert(this Event row) => new()
    {
        EventId = row.EventId,
        EventDescriptionKey = row.EventDescriptionKey,
        ChallengeBackendId = row.ChallengeBackendId,
        EventServer = row.EventServer,
        EventType = row.EventType,
        SkinId = row.SkinId,
        VisualCollectionItem = row.VisualCollectionItem,
        PointPerCollectionAction = row.PointPerCollectionAction,
        RewardsFirstCollection = row.RewardsFirstCollection,
        RewardsEventEnd = row.RewardsEventEnd,
        DecorationAlternativeRewardsEventEnd = row.DecorationAlternativeRewardsEventEnd,
        BeginDialogId = row.BeginDialogId,
        EndDialogId = row.EndDialogId,
        HighscorePopupDialogId = row.HighscorePopupDialogId,
    };
}
