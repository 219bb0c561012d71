using Morvale.Game;
using Morvale.Game.Tutorials;
using static Morvale.Game.Tutorials.TutorialID;

namespace Morvale.Tools;

/// <summary>Plays the story from an empty data folder.</summary>
public sealed class PlayCommand : ICommand
{
    private const int MinutesWithoutProgress = 90;

    /// <summary>The storm clouds and the third booster come in the second chapter, and two tutorials with them.</summary>
    private static readonly TutorialID[] BeyondFirstChapter =
        [LightningStrikeCard, LevelBoosterWind, LevelBoosterAll, LevelBoosterReminder];

    /// <summary>These follow a level only in the run that played it, which a restart after every level never reaches.</summary>
    private static readonly TutorialID[] AfterALevelOfTheSameRun =
        [SolveQuestPartA, SolveQuestPartB, SolitaireCardDeckAndMorePartA, QuestWithTwoStarsNeededPartB];

    public string Name => "play";

    public string Usage => "[--chapters N] [--seed S] [--shots DIR] [--restarts]";

    public string Summary => "Plays a new game by pointer; --restarts quits and starts it again after every won level.";

    private static PlayerHandler Players => MorvaleSolitaireApp.AppInstance.PlayerHandler;

    private static int Levels => Players.LocalPlayer.CompletedSolitaires.Count;

    private static int Steps => Levels + Players.LocalPlayer.CompletedQuests.Count;

    private static int Chapters => Players.LivePlayer.QuestChapters.Count(chapter => chapter.IsComplete);

    public int Run(Arguments arguments)
    {
        var (goal, seed) = (arguments.Number("--chapters", 6), arguments.Number("--seed", 1));
        var (shots, restarts) = (arguments.Option("--shots"), arguments.Flag("--restarts"));
        arguments.End();

        var (chapters, levels, errors) = (0, 0, 0);
        string[] unseen = [];
        using var installation = new Installation(
            new() { Seed = seed, LiveEvents = true, SalesPopups = true, News = true, TimeLimit = TimeSpan.FromHours(1) });
        try
        {
            while (chapters < goal)
            {
                installation.Run(game =>
                {
                    Play(game, goal, restarts, shots);
                    (chapters, levels, unseen) = (Chapters, Levels, Unseen(restarts));
                });
            }

            if (chapters > 0 && unseen.Length > 0) throw new DriverException($"The first chapter never showed {string.Join(", ", unseen)}.");
        }
        catch (DriverException problem)
        {
            Console.Error.WriteLine(problem.Message);
            errors++;
        }

        Console.WriteLine($"chapters={chapters} levels={levels} errors={errors}");
        return errors;
    }

    private static string[] Unseen(bool restarts) => [.. Enum.GetValues<TutorialID>().Except(BeyondFirstChapter)
        .Except(restarts ? AfterALevelOfTheSameRun : [])
        .Where(id => !TutorialManager.HasTutorialBeenFinished(id)).Select(id => id.ToString())];

    private static void Play(Driver game, int chapters, bool quitsAfterLevel, string? shots)
    {
        if (shots is not null) _ = new ScreenAlbum(game, shots);
        game.WaitForReveal("World");
        var (player, levelsAtStart) = (new Autoplayer(game), Levels);
        while (Chapters < chapters && !(quitsAfterLevel && Levels > levelsAtStart))
        {
            var before = Steps;
            player.PlayUntil(() => Steps > before, $"progress after {Levels} levels", MinutesWithoutProgress);
        }
    }
}
