namespace Morvale.Game.Data;

/// <summary>A level that the player has completed.</summary>
public class Solitaire
{
    public int Id;
    public int ChapterId;
    public int QuestTypeId;
}
