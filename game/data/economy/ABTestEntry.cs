namespace Morvale.Game.Data;

/// <summary>A test that splits the players into groups.</summary>
public class ABTestEntry : Entry
{
    public int Identifier;
    public bool TestActive;
}
