namespace Morvale.Game.Data;

/// <summary>The quest line that a quest or a level belongs to.</summary>
public enum QuestTypeId
{
    Basis = 0,
    Decoration = 1,
    Main = 2,
    Upgrade = 3,
    Event = 4,
    HomeWorld = 5,
}
