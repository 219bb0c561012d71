using System.Diagnostics;
using System.IO.Compression;
using Morvale.Game;
using Morvale.Game.Data;
using Newtonsoft.Json.Linq;

namespace Morvale.Tools;

/// <summary>Kills a playing game at random moments, and checks what each next start finds.</summary>
public sealed class CrashCommand : ICommand
{
    private const int RunsPerPlayer = 25;
    private const int LongestLifeMilliseconds = 2500;

    public string Name => "crash";

    public string Usage => "[--runs N] [--seed S]";

    public string Summary => "Kills the game's process while it plays; no start may lose what was saved, or pay a star twice.";

    public int Run(Arguments arguments)
    {
        var (runs, seed) = (arguments.Number("--runs", 200), arguments.Number("--seed", 1));
        arguments.End();

        var (dice, kills, lost) = (new Random(seed), 0, 0);
        foreach (var lives in Enumerable.Range(0, runs).Select(_ => dice.Next(LongestLifeMilliseconds)).Chunk(RunsPerPlayer))
        {
            using var installation = new Installation(new() { Seed = dice.Next(), LiveEvents = true, SalesPopups = true });
            var survived = lives.Count(milliseconds => Survives(installation, game => PlayUntilKilled(game, milliseconds)));
            kills += lives.Length;
            lost += lives.Length - survived + (Survives(installation, StartAndCheck) ? 0 : 1);
        }

        Console.WriteLine($"kills={kills} lost={lost}");
        return Math.Sign(lost);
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

    /// <summary>Every fifth kill comes while the game starts.</summary>
    private static void PlayUntilKilled(Driver game, int milliseconds)
    {
        if (milliseconds % 5 != 0) StartAndCheck(game);
        Task.Delay(milliseconds).ContinueWith(_ => Process.GetCurrentProcess().Kill());
        new Autoplayer(game).PlayUntil(() => false, "the kill", minutes: 600);
    }

    private static void StartAndCheck(Driver game)
    {
        var (saved, differing) = (SavedEntries(), new List<string>());
        BackendCore.OnSaveLoaded.AddOnce(() => differing.AddRange(saved.Where(IsMissing).Select(entry => entry.Name)));
        game.WaitForReveal("World");
        if (differing.Count > 0) throw new DriverException($"The start did not load {string.Join(", ", differing)} as saved.");
        CheckEarnings(QuestTypeId.Main, VirtualCurrencyId.MainQuestBits);
        CheckEarnings(QuestTypeId.Decoration, VirtualCurrencyId.DecorationQuestBits);
    }

    private static List<JProperty> SavedEntries()
    {
        if (!DataFolder.Exists("game.dat")) return [];
        using var text = new StreamReader(new GZipStream(new MemoryStream(DataFolder.ReadBytes("game.dat")!), CompressionMode.Decompress));
        var blobs = (JObject)JObject.Parse(text.ReadToEnd()).GetValue("blobs", StringComparison.OrdinalIgnoreCase)!;
        return [.. blobs.Properties()];
    }

    private static bool IsMissing(JProperty entry) =>
        BackendCore.Instance.BackendCoreModule.Store.GetSerializedSaveData(entry.Name) != (string?)entry.Value;

    /// <summary>Each won level has paid one star or flower, which is either in the purse or has gone into a quest.</summary>
    private static void CheckEarnings(QuestTypeId type, VirtualCurrencyId currency)
    {
        var (players, quests) = (MorvaleSolitaireApp.AppInstance.PlayerHandler, MorvaleSolitaireApp.AppInstance.GameHandler.Game.Quests);
        var spent = players.LocalPlayer.CompletedQuests.Concat(players.LocalPlayer.PendingQuests)
            .Select(quest => quests.GetDefine(quest.ChapterId, quest.Id)!.Price)
            .Sum(price => price?.Id == currency ? price.Amount : 0);
        var (won, owned) = (players.LocalPlayer.CountCompletedSolitaires((int)type), players.GetVirtualCurrencyAmount(currency));
        if (won != spent + owned) throw new DriverException($"{won} levels are won, but {spent} {currency} spent and {owned} owned.");
    }
}
