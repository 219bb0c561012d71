namespace Morvale.Game.LiveOps;

/// <summary>For each repeatable challenge that has ended, when it may start again.</summary>
public sealed record PlayerChallengeRepeatModeControllerSave(Dictionary<int, DateTime> Cooldowns)
{
    public const string Identifier = "PlayerChallengeRepeatModeControllerSave";
}
