using Morvale.Game.Data;
using Morvale.Game.LiveOps;
using Morvale.Game.Shop;
using Morvale.Game.Worlds;

namespace Morvale.Tools;

/// <summary>What a long road has met beyond the story: each event, the pets, the card backs, the home world.</summary>
public sealed class Encounters(List<string> met)
{
    /// <summary>Each thing that a play-through must meet, and how to tell that it is on the screen or done.</summary>
    private static readonly (string Name, Func<Driver, bool> IsMet)[] Expected =
    [
        ("collection event", Shows<EventHighscorePopupNode>),
        ("event result", Shows<EventRewardPopupNode>),
        ("cash-back", Shows<CashBackEventOverviewPopupNode>),
        ("first try", Shows<FirstTryEventRewardViewNode>),
        ("challenge", Shows<PlayerChallengePopupNode>),
        ("piggy bank", Shows<PiggyBankPopupNode>),
        ("treasure chest", Shows<TreasureChestPopupNode>),
        ("daily bonus", Shows<DailyBonusPopupNode>),
        ("home world", _ => WorldManager.CurrentWorld == WorldId.Home && World.WorldInitialized),
        ("pet shop", Shows<PetShopPopupNode>),
        ("a pet", _ => PetManager.PurchasedPets.Count > 0),
        ("card backs", Shows<CardBackSkinsPopupNode>),
        ("a card back", _ => CardBackSkinManager.UnlockedCardBackSkins.Count > 1),
    ];

    public static IEnumerable<string> Missing(List<string> met) =>
        Expected.Select(thing => thing.Name).Where(name => !met.Contains(name));

    /// <summary>Takes note of what is on the screen now.</summary>
    public void Look(Driver game)
    {
        foreach (var (name, isMet) in Expected)
            if (!met.Contains(name) && isMet(game)) met.Add(name);
    }

    private static bool Shows<T>(Driver game) where T : Component => game.Find<T>() != null;
}
