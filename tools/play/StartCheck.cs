using Morvale.Game;
using Morvale.Game.Data;

namespace Morvale.Tools;

/// <summary>What a start after a kill must find, beside the saves of the ledger: each won level paid once.</summary>
internal static class StartCheck
{
    private static PlayerHandler Players => MorvaleSolitaireApp.AppInstance.PlayerHandler;

    /// <summary>The levels won so far.</summary>
    public static int Levels => Players.LocalPlayer.CompletedSolitaires.Count;

    /// <summary>Starts the game and waits for the park; it must be the first step.</summary>
    /// <exception cref="DriverException">A level was paid twice or not at all.</exception>
    public static void Run(Driver game)
    {
        game.WaitForReveal("World");
        CheckEarnings(QuestTypeId.Main, VirtualCurrencyId.MainQuestBits);
        CheckEarnings(QuestTypeId.Decoration, VirtualCurrencyId.DecorationQuestBits);
    }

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
