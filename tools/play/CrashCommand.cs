using System.Diagnostics;

namespace Morvale.Tools;

/// <summary>Kills a playing game at random moments, and checks what each next start finds.</summary>
public sealed class CrashCommand : ICommand
{
    private const int RunsPerPlayer = 25;
    private const int LongestStartMilliseconds = 2500;
    private const int LongestLifeFrames = 3 * 60 * 30;
    private const int LongestMomentMilliseconds = 40;

    /// <summary>New players, and players who come to the card table from later in the story.</summary>
    private const int Chapters = 4;

    public string Name => "crash";

    public string Usage => "[--runs N] [--seed S]";

    public string Summary => "Kills the game's process while it plays; no start may lose what was saved, or pay a star twice.";

    public int Run(Arguments arguments)
    {
        var (runs, seed) = (arguments.Number("--runs", 200), arguments.Number("--seed", 1));
        arguments.End();

        var (dice, players, kills, lost, won) = (new Random(seed), 0, 0, 0, 0);
        for (; kills < runs; players++)
        {
            var lives = Math.Min(RunsPerPlayer, runs - kills);
            var (playerLost, playerWon) = KillRepeatedly(dice, (seed + players) % Chapters, lives);
            (kills, lost, won) = (kills + lives, lost + playerLost, won + playerWon);
        }

        Console.WriteLine($"players={players} won={won}");
        Console.WriteLine($"kills={kills} lost={lost}");
        return Math.Sign(lost);
    }

    /// <summary>One player's lives, and a last start that must find everything: what was lost, and how many levels won.</summary>
    private static (int Lost, int Won) KillRepeatedly(Random dice, int chapter, int lives)
    {
        using var installation = new Installation(new() { Seed = dice.Next(), LiveEvents = true, SalesPopups = true });
        var (lost, levelsBefore, levelsAfter) = (0, 0, 0);
        if (chapter > 0)
        {
            installation.Run(game =>
            {
                game.StartFrom(new PreparedSave { Chapter = chapter, HasOffers = true });
                levelsBefore = StartCheck.Levels;
            });
        }

        for (var life = 0; life < lives; life++)
        {
            // One kill in five comes while the game starts; the others after so many frames of play, and a moment more.
            var (frames, milliseconds) = dice.Next(5) == 0
                ? (0, dice.Next(LongestStartMilliseconds))
                : (1 + dice.Next(LongestLifeFrames), dice.Next(LongestMomentMilliseconds));
            if (!Survives(installation, game => PlayUntilKilled(game, frames, milliseconds))) lost++;
        }

        if (!Survives(installation, game => levelsAfter = Checked(game))) lost++;
        return (lost, Math.Max(0, levelsAfter - levelsBefore));
    }

    private static bool Survives(Installation installation, Action<Driver> run)
    {
        installation.Skip(TimeSpan.FromDays(1));
        try
        {
            installation.Run(run);
        }
        catch (DriverException problem) when (!problem.Message.StartsWith("The game's process died with code 137"))
        {
            Console.Error.WriteLine(problem.Message);
            return false;
        }
        catch (DriverException)
        {
            // The kill itself.
        }

        return true;
    }

    private static int Checked(Driver game)
    {
        StartCheck.Run(game);
        return StartCheck.Levels;
    }

    private static void PlayUntilKilled(Driver game, int frames, int milliseconds)
    {
        if (frames == 0)
        {
            KillAfter(milliseconds);
        }
        else
        {
            StartCheck.Run(game);
            var lastFrame = Clock.FrameCount + frames;
            game.Stepped += () =>
            {
                if (Clock.FrameCount == lastFrame) KillAfter(milliseconds);
            };
        }

        new Autoplayer(game).PlayUntil(() => false, "the kill", minutes: 600);
    }

    private static void KillAfter(int milliseconds) =>
        Task.Delay(milliseconds).ContinueWith(_ => Process.GetCurrentProcess().Kill());
}
