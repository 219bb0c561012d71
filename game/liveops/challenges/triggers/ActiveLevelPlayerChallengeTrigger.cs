using static Morvale.Game.GameAccess;

namespace Morvale.Game.LiveOps;

/// <summary>Fires, as it is made, when a level has been won: the park and its triggers load anew after each level.</summary>
internal sealed class ActiveLevelPlayerChallengeTrigger(PlayerChallengeEntry entry) : ActivePlayerChallengeTrigger(entry)
{
    public LevelPlayerChallengeTrigger Data => (LevelPlayerChallengeTrigger)PlayerChallengeTrigger!;

    public override void SubscribeToTrigger() => TriggerIf(Progress.GetCompletedSolitaire(Data.LevelId) is not null);
}
