namespace Morvale.Game.Solitaires;

/// <summary>Decides the suits and ranks that a level leaves open.</summary>
public sealed class SolitaireCardControlSystem : SystemBase
{
    private const int Ranks = (int)CardRankId.King;

    private readonly Random randomGen = Chance.NewGenerator();
    private readonly DeckValueDraw deckValues;
    private FieldValuePool fieldValues;
    private FieldCardStackViewNode? fieldCardStackViewNode;

    public SolitaireCardControlSystem()
    {
        var threshold = QuilletGameConstantsHelper.GetInt("cardCopyPreventionThreshold");
        deckValues = new DeckValueDraw(randomGen, threshold, GetCardDrawFailBonusForCounter);
        fieldValues = new FieldValuePool(randomGen);
        Observe<FieldCardStackViewNode>(PrepareFieldCardStackViewNode);
    }

    /// <summary>The rank above, the ace above the king.</summary>
    public static int GetNextCardRank(int rank) => rank % Ranks + 1;

    /// <summary>The rank below, the king below the ace.</summary>
    public static int GetPreviousCardRank(int rank) => (rank + Ranks - 2) % Ranks + 1;

    public static float GetCardDrawFailBonusForCounter(int failedDrawCounter) =>
        QuilletGameConstantsHelper.GetFloat($"drawSuccessIncrease_{failedDrawCounter}");

    /// <summary>Starts a field with a full pack; the deck's luck carries over.</summary>
    public void OnProcessField() => fieldValues = new FieldValuePool(randomGen);

    public void AcknowledgeDefinedFieldCards(IEnumerable<CardData> fieldCards)
    {
        foreach (var card in fieldCards)
            fieldValues.Take(card.SuitId, card.RankId);
    }

    public (int Suit, int Rank) GetFieldGenerationCardNew() => fieldValues.Next();

    /// <summary>A value for a card of the deck or the tray.</summary>
    public (int Suit, int Rank) GetSolitaireCardData(bool ignoreCardForSuccessRate = false) =>
        deckValues.Next(GetListOfNeededFieldRankIds(), ignoreCardForSuccessRate);

    /// <summary>A plain field card was tapped, fitting or not: the deck's kindness starts afresh.</summary>
    public void OnCardMatched(FieldCardNode card) => deckValues.ForgetFailedDraws();

    /// <summary>Whether the next deck value is to be one that a free field card waits for.</summary>
    public bool ForceMatchingSolitaireCard() => deckValues.ForceMatchingSolitaireCard();

    /// <summary>The ranks onto which a free field card could be played.</summary>
    public List<int> GetListOfNeededFieldRankIds() =>
    [
        .. (fieldCardStackViewNode.OrNull()?.Cards ?? [])
            .Where(card => card.IsFree && card.RankId != CardRankId.Basis)
            .Select(card => card.CardData)
            .Where(card => (CardSpecialId)card.SpecialId is not (CardSpecialId.Joker or CardSpecialId.Lock))
            .SelectMany(card => (int[])[GetNextCardRank(card.RankId), GetPreviousCardRank(card.RankId)])
            .Distinct(),
    ];

    public float GetCurrentPossibilityToDrawSuitableCard() => GetListOfNeededFieldRankIds().Count / (float)Ranks;

    private void PrepareFieldCardStackViewNode(FieldCardStackViewNode node) => fieldCardStackViewNode = node;
}
