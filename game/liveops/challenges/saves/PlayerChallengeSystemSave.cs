namespace Morvale.Game.LiveOps;

/// <summary>The ids of the challenges that have ended, well or badly.</summary>
public sealed record PlayerChallengeSystemSave(List<int> DoneChallenges)
{
    public const string Identifier = "PlayerChallengeSystemSave";
}
