using static Morvale.Game.GameAccess;

namespace Morvale.Game.Solitaires;

/// <summary>How the level gives a new card node its value, its special, its blocker and the side that it shows.</summary>
public sealed partial class SolitaireMainUISystem
{
    /// <summary>A record is defined when it has both a suit and a rank.</summary>
    public static bool IsDefined(CardData card) => card.SuitId != 0 && card.RankId != 0;

    /// <summary>For tray cards and cards added during play, which take the deck's next value if they have none.</summary>
    public void ApplyCard(CardNode card)
    {
        var (suit, rank) = IsDefined(card.CardData) ? OwnValue(card) : RunningLevel.Values.GetSolitaireCardData(false);
        ApplyFieldCardInternal(card, suit, rank);
    }

    /// <summary>For field cards, which all have their value from the start.</summary>
    public void ApplyFieldCard(CardNode card)
    {
        var (suit, rank) = IsDefined(card.CardData) ? OwnValue(card) : RunningLevel.Values.GetFieldGenerationCardNew();
        ApplyFieldCardInternal(card, suit, rank);
    }

    /// <summary>For dealt deck cards, which stay without a value until they are drawn.</summary>
    public void ApplyDeckCard(CardNode card) => ApplyFieldCardInternal(card, card.CardData.SuitId, card.CardData.RankId);

    /// <summary>For the deck cards that a restock brings, as for dealt ones.</summary>
    public void ApplyRestockCard(CardNode card) => ApplyDeckCard(card);

    public void ApplyFieldCardInternal(CardNode card, int suitId, int rankId)
    {
        card.Apply(suitId, rankId);
        ApplyCardSpecial(card);
        if (card is FieldCardNode { FieldCardData.BlockerId: not 0 and var blocker } fieldCard)
            fieldCard.ApplyBlocker(GetCardBlocker(blocker));

        card.Flip(!card.IsDiscoverable);
    }

    public void ApplyCardSpecial(CardNode card)
    {
        if (card.CardData.SpecialId != 0) card.ApplySpecial(GetCardSpecial(card.CardData.SpecialId));
    }

    /// <summary>A new view of the special; none for an id that names no special.</summary>
    public CardSpecialViewNode? GetCardSpecial(int specialId) => (CardSpecialId)specialId switch
    {
        CardSpecialId.Joker => View<CardSpecialViewNode>(ViewId.JokerCardSpecial),
        CardSpecialId.Key => View<KeyCardSpecialViewNode>(ViewId.KeyCardSpecial).With(key => key.ResetKey()),
        CardSpecialId.Lock => View<CardSpecialViewNode>(ViewId.LockCardSpecial),
        _ => null,
    };

    /// <summary>A new view of the blocker; none for an id that names no blocker.</summary>
    public CardBlockerViewNode? GetCardBlocker(int blockerId) => (CardBlockerId)blockerId switch
    {
        CardBlockerId.Bomb => View<CardBlockerViewNode>(ViewId.BombCardBlocker),
        CardBlockerId.Tendril => View<CardBlockerViewNode>(ViewId.TendrilCardBlocker),
        CardBlockerId.LightningStrike => View<CardBlockerViewNode>(ViewId.LightningStrikeCardBlocker),
        _ => null,
    };

    private static (int, int) OwnValue(CardNode card) => (card.CardData.SuitId, card.CardData.RankId);

    private static T View<T>(ViewId id) where T : class =>
        Templates.Instantiate(Records.Views.GetPrefab(id)!).Require<T>();
}
