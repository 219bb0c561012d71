using System.Diagnostics;

namespace Morvale.Tools;

/// <summary>
/// Kills a playing game at random moments, as a power cut would, and checks each next start against a ledger of the
/// saves that the game completed before.
/// </summary>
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

    public string Summary =>
        "Kills the game's process while it plays, a third of the times with the server down; no start may lose a completed save.";

    public int Run(Arguments arguments)
    {
        var (runs, seed) = (arguments.Number("--runs", 200), arguments.Number("--seed", 1));
        arguments.End();

        var (dice, players, kills, serverDown, lost, won) = (new Random(seed), 0, 0, 0, 0, 0);
        var summaries = new List<string>();
        var environment = new SortedDictionary<string, int>();
        for (; kills < runs; players++)
        {
            var lives = Math.Min(RunsPerPlayer, runs - kills);
            var player = new CrashedPlayer(dice, (seed + players) % Chapters);
            player.Live(lives);
            (kills, serverDown, lost, won) = (kills + lives, serverDown + player.ServerDown, lost + player.Lost, won + player.Won);
            summaries.Add(player.Ledger);
            foreach (var (kind, count) in player.Environment) environment[kind] = environment.GetValueOrDefault(kind) + count;
        }

        // Errors of the machine around the game are no loss; they are shown apart, and never hide one.
        var machine = string.Join(' ', environment.Select(kind => $"{kind.Key}={kind.Value}"));
        Console.WriteLine($"players={players} won={won}");
        Console.WriteLine($"kills={kills} server_down={serverDown} lost={lost}");
        Console.WriteLine($"environment: {(machine.Length == 0 ? "none" : machine)}");
        summaries.ForEach(Console.WriteLine);
        return Math.Sign(lost);
    }

    /// <summary>One player's lives, each ended by a kill, and a last start that must find everything.</summary>
    private sealed class CrashedPlayer(Random dice, int chapter)
    {
        public int Lost { get; private set; }
        public int Won { get; private set; }
        public int ServerDown { get; private set; }
        public string Ledger { get; private set; } = "";
        public IReadOnlyDictionary<string, int> Environment { get; private set; } = new Dictionary<string, int>();

        public void Live(int lives)
        {
            using var installation = new Installation(new() { Seed = dice.Next(), LiveEvents = true, SalesPopups = true });
            var file = Path.Combine(installation.Options.Folder, "ledger.jsonl");
            var check = new LedgerCheck(file);
            if (chapter > 0)
            {
                var prepared = chapter;
                installation.Run(game =>
                {
                    new LedgerRecorder(file, 0).Start(game);
                    game.StartFrom(new PreparedSave { Chapter = prepared, HasOffers = true });
                });
                Tally(check);
            }

            var wonBefore = check.Won;
            for (var life = 1; life <= lives; life++)
            {
                // One kill in five comes while the game starts; the others after so many frames of play, and a moment more.
                var (frames, milliseconds) = dice.Next(5) == 0
                    ? (0, dice.Next(LongestStartMilliseconds))
                    : (1 + dice.Next(LongestLifeFrames), dice.Next(LongestMomentMilliseconds));
                var (serverDown, number) = (dice.Next(3) == 0, life);
                ServerDown += serverDown ? 1 : 0;
                Survive(installation, check, game =>
                {
                    new LedgerRecorder(file, number).Start(game);
                    DataFolder.Intercept(files => new PowerCutDisk(files));
                    if (serverDown) StopServer(game);
                    PlayUntilKilled(game, frames, milliseconds, checksStart: !serverDown);
                });
            }

            Survive(installation, check, game =>
            {
                new LedgerRecorder(file, lives + 1).Start(game);
                StartCheck.Run(game);
            });
            (Won, Ledger, Environment) = (check.Won - wonBefore, check.Summary, check.Environment);
        }

        private void Survive(Installation installation, LedgerCheck check, Action<Driver> run)
        {
            installation.Skip(TimeSpan.FromDays(1));
            try
            {
                installation.Run(run);
            }
            catch (DriverException problem) when (!problem.Message.StartsWith("The game's process died with code 137", StringComparison.Ordinal))
            {
                Console.Error.WriteLine($"After {check.Starts} starts: {problem.Message}");
                Lost++;
            }
            catch (DriverException)
            {
                // The kill itself.
            }

            Tally(check);
        }

        private void Tally(LedgerCheck check)
        {
            var faults = check.ReadLife();
            faults.ForEach(Console.Error.WriteLine);
            Lost += Math.Sign(faults.Count);
        }
    }

    /// <summary>Without a server a new player never reaches the park, which is no fault, so the start is not waited for.</summary>
    private static void PlayUntilKilled(Driver game, int frames, int milliseconds, bool checksStart)
    {
        if (frames == 0)
        {
            KillAfter(milliseconds);
        }
        else
        {
            if (checksStart) StartCheck.Run(game);
            var lastFrame = Clock.FrameCount + frames;
            game.Stepped += () =>
            {
                if (Clock.FrameCount == lastFrame) KillAfter(milliseconds);
            };
        }

        new Autoplayer(game).PlayUntil(() => false, "the kill", minutes: 600);
    }

    private static void StopServer(Driver game) => game.Server.Stop();

    private static void KillAfter(int milliseconds) =>
        Task.Delay(milliseconds).ContinueWith(_ => Process.GetCurrentProcess().Kill());
}
