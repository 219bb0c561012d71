namespace Morvale.Game.Data;

/// <summary>Ids of the game data that the code relies on.</summary>
public static class ConstantsId
{
    public const int HomeWorldChapterId = 276907958;
    public const int HomeWorldFirstQuestId = 664801862;
    public const int HomeWorldFirstQuestUnlockedDialogueId = 435502825;
}
