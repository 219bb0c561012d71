using static Morvale.Game.GameAccess;

namespace Morvale.Game.Solitaires;

/// <summary>Gives a new card node its value, its special, its blocker and the side that it shows.</summary>
public static class CardDressing
{
    public static bool IsDefined(CardData card) => card.SuitId != 0 && card.RankId != 0;

    /// <summary>For tray cards and cards added during play, which take the deck's next value if they have none.</summary>
    public static void ApplyCard(CardNode card) =>
        Dress(card, IsDefined(card.CardData) ? OwnValue(card) : RunningLevel.Values.GetSolitaireCardData(false));

    public static void ApplyFieldCard(CardNode card) =>
        Dress(card, IsDefined(card.CardData) ? OwnValue(card) : RunningLevel.Values.GetFieldGenerationCardNew());

    /// <summary>For dealt and restocked deck cards, which stay without a value until they are drawn.</summary>
    public static void ApplyDeckCard(CardNode card) => Dress(card, OwnValue(card));

    public static void ApplyCardSpecial(CardNode card)
    {
        if (card.CardData.SpecialId != 0) card.ApplySpecial(GetCardSpecial((CardSpecialId)card.CardData.SpecialId));
    }

    private static (int, int) OwnValue(CardNode card) => (card.CardData.SuitId, card.CardData.RankId);

    private static void Dress(CardNode card, (int Suit, int Rank) value)
    {
        card.Apply(value.Suit, value.Rank);
        ApplyCardSpecial(card);
        if (card is FieldCardNode { FieldCardData.BlockerId: not 0 and var blocker } fieldCard)
            fieldCard.ApplyBlocker(GetCardBlocker((CardBlockerId)blocker));

        card.Flip(!card.IsDiscoverable);
    }

    private static CardSpecialViewNode? GetCardSpecial(CardSpecialId special) => special switch
    {
        CardSpecialId.Joker => View<CardSpecialViewNode>(ViewId.JokerCardSpecial),
        CardSpecialId.Key => View<KeyCardSpecialViewNode>(ViewId.KeyCardSpecial).With(key => key.ResetKey()),
        CardSpecialId.Lock => View<CardSpecialViewNode>(ViewId.LockCardSpecial),
        _ => null,
    };

    private static CardBlockerViewNode? GetCardBlocker(CardBlockerId blocker) => blocker switch
    {
        CardBlockerId.Bomb => View<CardBlockerViewNode>(ViewId.BombCardBlocker),
        CardBlockerId.Tendril => View<CardBlockerViewNode>(ViewId.TendrilCardBlocker),
        CardBlockerId.LightningStrike => View<CardBlockerViewNode>(ViewId.LightningStrikeCardBlocker),
        _ => null,
    };

    private static T View<T>(ViewId id) where T : class =>
        Templates.Instantiate(Records.Views.GetPrefab(id)!).Require<T>();
}
