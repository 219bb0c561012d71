namespace Morvale.Game.LiveOps;

/// <summary>How the running challenge stands.</summary>
public enum ActivePlayerChallengeState
{
    Basis,
    Open,
    Succeeded,
    Failed,
}
