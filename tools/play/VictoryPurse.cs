using Morvale.Game;
using Morvale.Game.Data;
using Morvale.Game.Solitaires;

namespace Morvale.Tools;

/// <summary>
/// Checks the purse after each won level against the level's rewards: its star or flower exactly, and some coins where it
/// lists coins; how many depends on the deck that is left and on the bonuses.
/// </summary>
internal sealed class VictoryPurse
{
    private static readonly VirtualCurrencyId[] QuestCurrencies = [VirtualCurrencyId.MainQuestBits, VirtualCurrencyId.DecorationQuestBits];

    private (SolitaireDefine Level, int Won, Dictionary<VirtualCurrencyId, int> Purse)? entered;
    private string lastScene = "";

    public VictoryPurse(Driver game) => game.Stepped += Look;

    private static PlayerHandler Players => MorvaleSolitaireApp.AppInstance.PlayerHandler;

    private static int Won => Players.LocalPlayer.CompletedSolitaires.Count;

    private void Look()
    {
        var (scene, isNewScene) = (Scenes.Current, Scenes.Current != lastScene && Scenes.IsLoaded);
        if (!isNewScene) return;
        lastScene = scene;
        if (scene == "Solitaire" && Players.LivePlayer.SolitaireDefine is { } level)
            entered = (level, Won, Purse());
        else if (scene == "World" && entered is { } before)
        {
            entered = null;
            if (Won > before.Won) Compare(before.Level, before.Purse, Purse());
        }
    }

    private static Dictionary<VirtualCurrencyId, int> Purse() =>
        Enum.GetValues<VirtualCurrencyId>().ToDictionary(id => id, id => Players.GetVirtualCurrency(id).Amount);

    /// <exception cref="DriverException">The purse does not hold what the level pays.</exception>
    private static void Compare(SolitaireDefine level, Dictionary<VirtualCurrencyId, int> before, Dictionary<VirtualCurrencyId, int> after)
    {
        var listed = level.GetVirtualCurrencyRewards();
        foreach (var id in QuestCurrencies)
        {
            var (paid, lists) = (after[id] - before[id], listed.Where(reward => reward.Id == id).Sum(reward => reward.Amount));
            if (paid != lists)
                throw new DriverException($"The level {level.LevelName} was won and paid {paid} {id}, but it lists {lists}.");
        }

        var listsCoins = listed.Any(reward => reward is { Id: VirtualCurrencyId.VeduvOzud, Amount: >= 10 });
        var coins = after[VirtualCurrencyId.VeduvOzud] - before[VirtualCurrencyId.VeduvOzud];
        if (listsCoins && coins <= 0)
            throw new DriverException($"The level {level.LevelName} was won and paid {coins} coins, though it lists coins.");
    }
}
