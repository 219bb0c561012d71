namespace Morvale.Game.Promotion;

/// <summary>The two halves into which a test splits the players.</summary>
public enum UserGroup
{
    A = 100,
    B = 200,
}
