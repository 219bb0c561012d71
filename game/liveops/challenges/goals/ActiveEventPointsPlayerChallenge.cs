/*
 * Beats the challenge when the points collected in one event reach the goal's amount. The saved
 * history gives the score for the first test and for progress, while later tests use the total
 * that the signal carries.
 */
using static Morvale.Game.GameAccess;

namespace Morvale.Game.LiveOps;

/// <summary>Collect a number of points in a collection event.</summary>
internal sealed class ActiveEventPointsPlayerChallenge(
    PlayerChallengeEntry entry, ActivePlayerChallengeSave record, EventPointsPlayerChallengeType goal)
    : ActivePlayerChallenge(entry, record)
{
    /// <summary>Read from the save, because the event manager loads its history late, and offline never.</summary>
    private int Collected => Saves.TryToGetSaveData<List<EventScore>>("EventHistory", out var history)
        ? history.Find(score => score.EventId == goal.EventId)?.CollectedValues ?? 0
        : 0;

    public override void ObserveForChallengeEnd()
    {
        if (Collected >= goal.Amount)
            OnBeaten();
        else
            EventManager.OnEventPointsAddedSignal.Add(OnPointsAdded);
    }

    public override void StopObserverForChallengeEnd() => EventManager.OnEventPointsAddedSignal.Remove(OnPointsAdded);

    /// <summary>
    /// With 30 of 120 points this gives 0.25; a missing history or event counts as 0 points.
    /// </summary>
    public override float GetProgress() => Share(Collected, goal.Amount);

    public override void Save() => SaveInternal(Record);

    private void OnPointsAdded(int eventId, int total)
    {
        // The total is compared whole with the amount, so nothing is summed here.
        if (eventId == goal.EventId && total >= goal.Amount) OnBeaten();
    }

    private sealed record EventScore(int EventId, int CollectedValues);
}
