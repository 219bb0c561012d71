/*
 * Plays the story in sessions, each a separate run of one installation, and returns the count of
 * faults. Run repeats sessions until enough chapters are complete or the stretch is over, and
 * copies the counts out of the game into locals, which the loop and the report read afterwards.
 * Play drives one session, and a night is skipped between sessions unless --restarts is given. One
 * PlayDiary goes through all of them and gathers what the report prints. A DriverException ends
 * the playing, but the report still follows.
 */
using Morvale.Game;
using Morvale.Game.Data;
using Morvale.Game.Shop;
using Morvale.Game.Tutorials;
using static Morvale.Game.Tutorials.TutorialID;

namespace Morvale.Tools;

/// <summary>Plays the story from an empty data folder.</summary>
public sealed class PlayCommand : ICommand
{
    private const int MinutesWithoutProgress = 90;

    /// <summary>Only a road through the whole story must meet everything.</summary>
    private const int StoryChapters = 6;

    /// <summary>A player plays a few levels an evening; events, the daily bonus and the weekends come with the days.</summary>
    public const int LevelsPerSession = 10;

    private static readonly TimeSpan Overnight = TimeSpan.FromHours(20);

    /// <summary>The storm clouds and the third booster come in the second chapter, and two tutorials with them.</summary>
    private static readonly TutorialID[] BeyondFirstChapter =
        [LightningStrikeCard, LevelBoosterWind, LevelBoosterAll, LevelBoosterReminder];

    /// <summary>These follow a level only in the run that played it, which a restart after every level never reaches.</summary>
    private static readonly TutorialID[] AfterALevelOfTheSameRun =
        [SolveQuestPartA, SolveQuestPartB, SolitaireCardDeckAndMorePartA, QuestWithTwoStarsNeededPartB];

    public string Name => "play";

    public string Usage => "[--chapters N | --stretch N] [--seed S] [--shots DIR] [--restarts] [--kept-pixels]";

    public string Summary =>
        "Plays a new game by pointer, ten levels a day; --restarts quits and starts it again after every won level; "
        + "--kept-pixels holds every tenth frame, painted over the one before, against the same frame drawn whole; "
        + $"--stretch plays one of the {PlayStretch.Count} stretches of the first chapter, from a save of where it begins.";

    private static PlayerHandler Players => MorvaleSolitaireApp.AppInstance.PlayerHandler;

    private static int Levels => Players.LocalPlayer.CompletedSolitaires.Count;

    /// <summary>
    /// Completed quests count as well as levels, so a session that only builds still makes
    /// progress: 5 levels and 3 quests are 8 steps.
    /// </summary>
    private static int Steps => Levels + Players.LocalPlayer.CompletedQuests.Count;

    private static int Chapters => Players.LivePlayer.QuestChapters.Count(chapter => chapter.IsComplete);

    public int Run(Arguments arguments)
    {
        var (goal, seed) = (arguments.Number("--chapters", StoryChapters), arguments.Number("--seed", 1));
        var (shots, restarts) = (arguments.Option("--shots"), arguments.Flag("--restarts"));
        var (keptPixels, stretch) = (arguments.Flag("--kept-pixels"), arguments.Number("--stretch", 0));
        arguments.End();
        // The stretch made here is thrown away; its constructor rejects a number out of range
        // before an installation is set up. A stretch lies within the first chapter, so the goal
        // becomes 1 whatever --chapters says.
        if (stretch != 0) (_, goal) = (new PlayStretch(stretch), 1);

        var (chapters, levels, errors, isOver, isFirstRun) = (0, 0, 0, false, true);
        string[] unseen = [];
        using var installation = new Installation(
            new()
            {
                Seed = seed, LiveEvents = true, SalesPopups = true, News = true, TimeLimit = TimeSpan.FromHours(1),
                ChecksKeptPixels = keptPixels,
            });
        var diary = new PlayDiary();
        try
        {
            while (chapters < goal && !isOver)
            {
                installation.Run(game =>
                {
                    var part = stretch != 0 ? new PlayStretch(stretch) : null;
                    if (isFirstRun) part?.Begin(game);
                    // A stretch that begins at a full evening only loads its save in the first
                    // run, and the skip below brings the night. Stretch 3 starts at 8 + 2 = 10
                    // levels and waits; stretch 2 starts at 5 + 1 = 6 and plays at once.
                    if (isFirstRun && part is { BeginsAtNight: true }) game.WaitForReveal("World");
                    else Play(game, goal, restarts ? 1 : LevelsPerSession, shots, diary, part);
                    (chapters, levels, isOver, isFirstRun) = (Chapters, Levels, part?.IsOver ?? false, false);
                    // Overwritten by each run, so the state after the last one decides. A stretch
                    // before the last answers for the tutorials of its own end, the last stretch
                    // and the whole road for the full list.
                    unseen = part is { IsLast: false } ? [.. part.Unmet.Select(id => id.ToString())] : Unseen(restarts);
                });
                if (!restarts && !isOver) installation.Skip(Overnight);
            }

            // Thrown inside the try, so that the catch below prints it and counts it as an error.
            // Only a stretch before the last can be over, as the last has no end point.
            if (isOver && unseen.Length > 0)
                throw new DriverException($"The stretch ended without {string.Join(", ", unseen)}.");
            if (chapters > 0 && unseen.Length > 0)
                throw new DriverException($"The first chapter never showed {string.Join(", ", unseen)}.");
        }
        catch (DriverException problem)
        {
            Console.Error.WriteLine(problem.Message);
            errors++;
        }

        var missing = Encounters.Missing(diary.Met).ToList();
        diary.Chapters.ForEach(Console.WriteLine);
        // A first of -1 means that the player never had to wait for a life.
        Console.WriteLine($"lifeWaits={diary.LifeWaits.Count} first={diary.LifeWaits.FirstOrDefault(-1)} "
            + $"at=[{string.Join(',', diary.LifeWaits)}] minutes");
        Console.WriteLine($"met={string.Join(", ", diary.Met)}");
        Console.WriteLine($"screens={diary.Screens.Count} ({string.Join(", ", diary.Screens)})");
        var missed = missing.Count > 0 ? $" ({string.Join(", ", missing)})" : "";
        Console.WriteLine($"chapters={chapters} levels={levels} missed={missing.Count}{missed} errors={errors}");
        // Missing encounters are printed for any goal but count only from six chapters on: with 1
        // error and 3 missing, --chapters 6 returns 4 and --chapters 2 returns 1.
        return errors + (goal >= StoryChapters ? missing.Count : 0);
    }

    private static string[] Unseen(bool restarts) => [.. Enum.GetValues<TutorialID>().Except(BeyondFirstChapter)
        .Except(restarts ? AfterALevelOfTheSameRun : [])
        .Where(id => !TutorialManager.HasTutorialBeenFinished(id)).Select(id => id.ToString())];

    /// <summary>Plays one session, which ends when so many more levels are won or the story is far enough.</summary>
    private static void Play(Driver game, int chapters, int sessionLevels, string? shots, PlayDiary diary, PlayStretch? part)
    {
        // The album hooks itself to game.Stepped in its constructor, so no variable has to hold
        // it.
        if (shots is not null) _ = new ScreenAlbum(game, shots);
        diary.BeginSession();
        game.WaitForReveal("World");
        var tour = new ScreenTour(game);
        _ = new VictoryPurse(game);
        // An evening ends with as many levels as the evenings of the whole road, even where a stretch begins in the middle of one.
        var (player, levelsAtEnd) = (new Autoplayer(game, diary) { Tour = tour }, (Levels / sessionLevels + 1) * sessionLevels);
        // The division drops the remainder, so levelsAtEnd is the next multiple above the levels
        // won: 6 gives 10 and 10 gives 20, while sessions of one level go from 6 to 7.
        while (Chapters < chapters && Levels < levelsAtEnd && part?.IsOver != true)
        {
            // Taken before playing, as the condition compares the live count with this one.
            // PlayUntil is called anew for each step, so its limit of minutes applies to one step
            // and not to the session.
            var (before, chaptersBefore) = (Steps, Chapters);
            player.PlayUntil(() => Steps > before, $"progress after {Levels} levels", MinutesWithoutProgress);
            if (Chapters > chaptersBefore) diary.Chapters.Add(Purse(diary));
        }

        // Adds this session's minutes to the earlier ones, so that the next BeginSession can move
        // the start without losing them.
        diary.EndSession();
        // The tour is new in each session, so its screens are merged with those already in the
        // diary.
        diary.Screens = [.. diary.Screens.Union(tour.Seen).Order()];
    }

    private static string Purse(PlayDiary diary) => $"chapter={Chapters} minutes={diary.MinutesPlayed} levels={Levels} "
        + $"coins={Players.GetVirtualCurrencyAmount(VirtualCurrencyId.VeduvOzud)} "
        + $"diamonds={Players.GetVirtualCurrencyAmount(VirtualCurrencyId.DiamondBits)} "
        + $"pets={string.Join(',', PetManager.PurchasedPets)} "
        + $"cardBacks={string.Join(',', CardBackSkinManager.UnlockedCardBackSkins.Skip(1))}";
}
