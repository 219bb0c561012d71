using System.Globalization;
using System.Runtime.InteropServices;

namespace Morvale.Game.Solitaires;

/// <summary>The draw pile with its counter; the card with the lowest index is drawn first.</summary>
public sealed class DeckCardStackViewNode : CardStackViewNode<DeckCardNode>
{
    private const float CounterFadeSeconds = 0.25f;

    public Label TextCardCount { get; set; } = null!;
    public CanvasGroup CanvasGroupCardCount { get; set; } = null!;

    /// <summary>The point that the counter follows.</summary>
    public Transform TransformCardCountPosition { get; set; } = null!;

    /// <summary>The cards that can be seen, which lags behind the list while cards come and go.</summary>
    public int CardCount => GetAllInChildren<DeckCardNode>().Count;

    public DeckCardNode? TopCardNode => FromTop.FirstOrDefault();

    /// <summary>While a drawn card is on its way the deck keeps its clicks for later, and none of its cards is picked up.</summary>
    public bool HoldsClicks { get; set; }

    /// <summary>Where cards are put to be drawn above every pile.</summary>
    public Transform FlightLayer => Transform.Parent.OrNull()?.Parent.OrNull() ?? Transform.Root;

    public void Sort()
    {
        Cards.RemoveAll(card => card == null);
        Stack(Cards.OrderByDescending(card => card.DeckCardData.Index));
        RefreshShadows();
    }

    /// <summary>Fans the cards out to the left of the top one.</summary>
    public void Rearrange()
    {
        foreach (var (depth, card) in Cards.Where(card => card != null).OrderBy(card => card.DeckCardData.Index).Index())
        {
            var place = new Vector3(-Constant.SpaceDeckCard * depth, 0, 0);
            if (card.MovementWithMidwayHaltInProgress)
                card.EndTweenLocalMoveWithMidwayHaltEarly(place);
            else
                card.TweenLocalMove(place, 0.25f, 0, Ease.OutQuart);
        }

        UpdateDeckCardCounterFade();
    }

    public void Shuffle()
    {
        Chance.Generator.Shuffle(CollectionsMarshal.AsSpan(Cards));
        foreach (var (index, card) in Cards.Index())
            card.DeckCardData.Index = index;
        Sort();
        Rearrange();
    }

    public void UpdateDeckCardCounterFade()
    {
        var awaitsBonusCards = CardBackSkinManager.AdditionalCardBackSkinBonusCardsToAdd > 0
            || CardBackSkinManager.AdditionalCardBackSkinBonusJokerToAdd > 0;
        if (Cards.Count == 0)
            HideCardCounter();
        else
            FadeCounter(1).Delayed(awaitsBonusCards ? 0.5f : 0);
    }

    public void HideCardCounter() => FadeCounter(0);

    /// <summary>Takes a card off the list but leaves its object alone; the remove signal names no card, only the count changes.</summary>
    public void RemoveOnRevert(CardData cardData)
    {
        if (Cards.Find(card => card.CardData.Id == cardData.Id).OrNull() is not { } card)
            return;

        Cards.Remove(card);
        OnRemoveSignal.Dispatch(null!);
    }

    protected override void OnAwake()
    {
        base.OnAwake();
        OnAddSignal.Add(OnDeckChanged);
        OnRemoveSignal.Add(OnDeckChanged);
    }

    protected override void OnNodeListed()
    {
        base.OnNodeListed();
        FadeCounter(0);
    }

    /// <summary>Only while the counter is away from its place, which the frame that moved the place puts right.</summary>
    protected override bool NeedsFrames => !IsCounterInPlace;

    private bool IsCounterInPlace =>
        Vector3.DistanceSquared(CanvasGroupCardCount.Transform.Position, TransformCardCountPosition.Position) <= 1e-6f;

    protected override void OnLateUpdate()
    {
        if (!IsCounterInPlace)
            CanvasGroupCardCount.Transform.Position = TransformCardCountPosition.Position;
    }

    private void OnDeckChanged(DeckCardNode card) => TextCardCount.Text = Cards.Count.ToString(CultureInfo.InvariantCulture);

    private Tween FadeCounter(float alpha)
    {
        CanvasGroupCardCount.KillTweens();
        return CanvasGroupCardCount.FadeTo(alpha, CounterFadeSeconds);
    }
}
