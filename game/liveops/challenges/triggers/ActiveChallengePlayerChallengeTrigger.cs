using static Morvale.Game.GameAccess;

namespace Morvale.Game.LiveOps;

/// <summary>Fires when another challenge has been won, or had ended before the trigger was made.</summary>
internal sealed class ActiveChallengePlayerChallengeTrigger(PlayerChallengeEntry entry) : ActivePlayerChallengeTrigger(entry)
{
    public ChallengePlayerChallengeTrigger Data => (ChallengePlayerChallengeTrigger)PlayerChallengeTrigger!;

    public override void SubscribeToTrigger()
    {
        var id = Data.ChallengeId;
        TriggerOrListen(SystemOf<PlayerChallengeSystem>()?.IsChallengeDone(id) == true,
            ActivePlayerChallengeController.OnPlayerChallengeBeatenSignal, won => TriggerIf(won.Data.Id == id));
    }
}
