namespace Morvale.Game.LiveOps;

/// <summary>The kind of goal of the running challenge, or none.</summary>
public sealed record ActivePlayerChallengeControllerSave(PlayerChallengeTypeId ActiveChallengeTypeId)
{
    public const string Identifier = "ActivePlayerChallengeController";
}
