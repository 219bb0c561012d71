using System.IO.Compression;
using Morvale.Game;
using Morvale.Game.Data;
using Newtonsoft.Json.Linq;

namespace Morvale.Tools;

/// <summary>What a start after a kill must find: every entry as the last save held it, and each won level paid once.</summary>
internal static class StartCheck
{
    private static PlayerHandler Players => MorvaleSolitaireApp.AppInstance.PlayerHandler;

    /// <summary>The levels won so far.</summary>
    public static int Levels => Players.LocalPlayer.CompletedSolitaires.Count;

    /// <summary>Starts the game and waits for the park; it must be the first step.</summary>
    /// <exception cref="DriverException">Something saved did not come back, or a level was paid twice or not at all.</exception>
    public static void Run(Driver game)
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
        var packed = new MemoryStream(DataFolder.ReadBytes("game.dat")!);
        using var text = new StreamReader(new GZipStream(packed, CompressionMode.Decompress));
        var blobs = (JObject)JObject.Parse(text.ReadToEnd()).GetValue("blobs", StringComparison.OrdinalIgnoreCase)!;
        return [.. blobs.Properties()];
    }

    private static bool IsMissing(JProperty entry) =>
        BackendCore.Instance.BackendCoreModule.Store.GetSerializedSaveData(entry.Name) != (string?)entry.Value;

    /// <summary>Each won level has paid one star or flower, which is either in the purse or has gone into a quest.</summary>
    private static void CheckEarnings(QuestTypeId type, VirtualCurrencyId currency)
    {
        var (progress, quests) = (Players.LocalPlayer, MorvaleSolitaireApp.AppInstance.GameHandler.Game.Quests);
        var spent = progress.CompletedQuests.Concat(progress.PendingQuests)
            .Select(quest => quests.GetDefine(quest.ChapterId, quest.Id)!.Price)
            .Sum(price => price?.Id == currency ? price.Amount : 0);
        var (won, owned) = (progress.CountCompletedSolitaires((int)type), Players.GetVirtualCurrencyAmount(currency));
        if (won != spent + owned)
            throw new DriverException($"{won} levels are won, but {spent} {currency} spent and {owned} owned.");
    }
}
