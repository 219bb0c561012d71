namespace Morvale.Game;

/// <summary>The level at which a feature opens: as soon as it is the player's next one, and for good once it is won.</summary>
public sealed record UnlockLevel(int LevelId, QuestTypeId QuestType)
{
    public static UnlockLevel FirstTryEvent { get; } = new(236956989, QuestTypeId.Main);

    public static IReadOnlyDictionary<PowerUpId, UnlockLevel> Boosters { get; } = new Dictionary<PowerUpId, UnlockLevel>
    {
        [PowerUpId.JokersOnField] = new(1117956336, QuestTypeId.Decoration),
        [PowerUpId.FasterCombo] = new(1495175536, QuestTypeId.Decoration),
        [PowerUpId.RemoveCardsOnStart] = new(1655060763, QuestTypeId.Main),
    };

    public bool IsReached
    {
        get
        {
            var player = MorvaleSolitaireApp.AppInstance.PlayerHandler;
            int chapterId = player.GetCurrentQuestChapter().ChapterId;
            return player.LocalPlayer.GetCompletedSolitaire(LevelId) is not null
                || WorldQuestSystem.GetNextSolitaire(chapterId, QuestType, false)?.Id == LevelId;
        }
    }
}
