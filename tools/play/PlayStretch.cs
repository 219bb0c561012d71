using Morvale.Game;
using Morvale.Game.Data;
using Morvale.Game.Tutorials;
using static Morvale.Game.Tutorials.TutorialID;

namespace Morvale.Tools;

/// <summary>
/// One of the stretches into which the road through the first chapter is cut, so that they can be played at once. Each starts
/// from a save of the point where the one before it ends, with the quests completed, the levels won, the stars left and the
/// tutorials met there on the whole road; a stretch that ends at such a point must have met those tutorials. A point at the
/// end of an evening's levels is followed by the night, as on the whole road.
/// </summary>
internal sealed class PlayStretch
{
    private static readonly TutorialID[] ByTheFirstDecoration =
    [
        FirstQuest, SolitaireBasicsPartA, SolitaireBasicsPartB, SolitaireBasicsPartC, SolitaireBasicsPartA2, SolveQuestPartA,
        SolveQuestPartB, SolitaireCardDeckAndMorePartA, SolitaireCardDeckAndMorePartB, SolitaireCardDeckAndMorePartC,
        SolitaireCardDeckAndMorePartD, SolitaireGiftBox, HintButton, QuestWithTwoStarsNeededPartA, QuestWithTwoStarsNeededPartB,
        DecorationQuest, BoosterRevertA, BoosterRevertB,
    ];

    private static readonly TutorialID[] ByTheFirstEvening = [.. ByTheFirstDecoration, LockAndKey, BoosterMagicWand];

    private static readonly Point[] Points =
    [
        new([101, 102, 103, 104, 151], MainLevels: 5, DecorationLevels: 1, Stars: 0, ByTheFirstDecoration),
        new([101, 102, 103, 104, 151, 105, 152], MainLevels: 8, DecorationLevels: 2, Stars: 2, ByTheFirstEvening),
        new([101, 102, 103, 104, 151, 105, 152, 106, 153, 107, 154, 155, 156], MainLevels: 9, DecorationLevels: 8, Stars: 0,
            [.. ByTheFirstEvening, JokerInGame, Entwined, JokerBooster, Bomb]),
    ];

    private readonly Point? start;
    private readonly Point? end;

    /// <param name="number">From 1 to <see cref="Count"/>.</param>
    public PlayStretch(int number)
    {
        if (number < 1 || number > Count) throw new UsageException($"--stretch goes from 1 to {Count}");
        (start, end) = (Points.ElementAtOrDefault(number - 2), Points.ElementAtOrDefault(number - 1));
    }

    public static int Count => Points.Length + 1;

    /// <summary>The last stretch ends with the chapter.</summary>
    public bool IsLast => end is null;

    public bool IsOver => end is { } point && point.Levels <= Players.LocalPlayer.CompletedSolitaires.Count
        && point.Quests.All(id => Players.LocalPlayer.CompletedQuests.Exists(quest => quest.Id == id));

    /// <summary>Whether the night comes before the stretch's first evening.</summary>
    public bool BeginsAtNight => start is { } point && point.Levels % PlayCommand.LevelsPerSession == 0;

    /// <summary>The tutorials of its end that it has not met.</summary>
    public IEnumerable<TutorialID> Unmet => (end?.Tutorials ?? []).Where(id => !TutorialManager.HasTutorialBeenFinished(id));

    private static PlayerHandler Players => MorvaleSolitaireApp.AppInstance.PlayerHandler;

    /// <summary>Starts the first run where the stretch begins; the first stretch begins with a new game.</summary>
    public void Begin(Driver game)
    {
        if (start is { } point)
        {
            game.StartFrom(new PreparedSave
            {
                Quests = point.Quests, Levels = point.MainLevels, DecorationLevels = point.DecorationLevels, Tutorials = point.Tutorials,
                Currencies = { [VirtualCurrencyId.MainQuestBits] = point.Stars }, HasOffers = true,
            });
        }
    }

    private sealed record Point(int[] Quests, int MainLevels, int DecorationLevels, int Stars, TutorialID[] Tutorials)
    {
        public int Levels => MainLevels + DecorationLevels;
    }
}
