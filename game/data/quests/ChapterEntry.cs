namespace Morvale.Game.Data;

/// <summary>A chapter of the story: its world and its place in the order of play.</summary>
public class ChapterEntry : Entry
{
    public int Index;
    public WorldId WorldId;
    public bool IsAvailable = true;
}
