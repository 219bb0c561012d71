namespace Morvale.Game.Promotion;

/// <summary>The group that the player drew, and the test it was drawn for.</summary>
public sealed record ABTestSaveFile(int TestIdentifier, UserGroup UserGroup)
{
    public const string Identifier = "ABTestSaveFile";
}
