using static Morvale.Game.GameAccess;

namespace Morvale.Game.LiveOps;

/// <summary>Knows when the challenges that repeat may start again.</summary>
public sealed class PlayerChallengeRepeatModeController : Controller
{
    private Dictionary<int, DateTime> challengeCooldown = [];

    /// <summary>Whether no cooldown holds the entry back, whatever its repeat mode.</summary>
    public bool IsChallengeEligibleForActivation(PlayerChallengeEntry entry) =>
        !challengeCooldown.TryGetValue(entry.Id, out var from) || Clock.UtcNow >= from;

    public List<PlayerChallengeEntry> GetAllEntriesOfCooldown() =>
        Records.PlayerChallengeCollection.Entries.FindAll(IsChallengeEligibleForActivation);

    /// <summary>A challenge that repeats after a cooldown starts it anew, and saves the cooldowns; another does nothing.</summary>
    public void AcknowledgePlayerChallenge(PlayerChallengeEntry entry)
    {
        if (entry.RepeatMode is not CooldownPlayerChallengeRepeatMode repeat) return;
        challengeCooldown[entry.Id] = Clock.UtcNow.AddSeconds(repeat.Cooldown);
        OnSave();
    }

    public override void OnLoad()
    {
        if (Saves.TryToGetSaveData<PlayerChallengeRepeatModeControllerSave>(
                PlayerChallengeRepeatModeControllerSave.Identifier, out var repeats))
            challengeCooldown = repeats.Cooldowns;
    }

    public override void OnSave() => Saves.SetSaveData(
        PlayerChallengeRepeatModeControllerSave.Identifier, new PlayerChallengeRepeatModeControllerSave(challengeCooldown));

    public override void TearDown() => OnSave();
}
