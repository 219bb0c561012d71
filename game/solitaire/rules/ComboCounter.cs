namespace Morvale.Game.Solitaires;

/// <summary>Counts the field cards played in a row, and opens the gift box at each tier of the combo bar.</summary>
internal sealed class ComboCounter(SolitaireMainUINode screen)
{
    private const int HighestTier = 5;

    /// <summary>The cards that the last gift box added, which an undo of its play takes away again.</summary>
    private List<CardData> lastGiftBoxCardAdded = [];

    public int Value { get; private set; }

    private static bool IsBarHidden => FirstLevels.IsPlaying("main1", "main2");

    private static int Highest => SequenceGiftViewNode.GetComboAmount(HighestTier);

    private SequenceGiftViewNode Bar => screen.SequenceGiftViewNode;

    /// <summary>Counts one more card. Answers what takes the step back, together with any gift that it earned.</summary>
    public Action Raise()
    {
        var (before, gifts) = (Value, lastGiftBoxCardAdded);
        SetFieldSequence(before + 1);
        var earned = lastGiftBoxCardAdded == gifts ? [] : lastGiftBoxCardAdded;
        var boxes = SequenceGiftViewNode.OpenedBoxesCounter;
        return () =>
        {
            TakeBack(earned);
            SequenceGiftViewNode.OpenedBoxesCounter = boxes;
            SetFieldSequence(before);
        };
    }

    /// <summary>Ends the combo. Answers what brings it back.</summary>
    public Action Reset()
    {
        var (value, boxes) = (Value, SequenceGiftViewNode.OpenedBoxesCounter);
        SetFieldSequence(0);
        SequenceGiftViewNode.OpenedBoxesCounter = 0;
        return () =>
        {
            SetFieldSequence(value);
            SequenceGiftViewNode.OpenedBoxesCounter = boxes;
        };
    }

    /// <summary>
    /// Sets the combo and shows it. A combo that climbs onto a tier of the bar opens that tier's gift box, unless an undo was
    /// the last action: an undo that brings a combo back gives no second gift.
    /// </summary>
    public void SetFieldSequence(int value)
    {
        var before = Value;

        // Not by the bar's fill, which a box that is still opening pushes on even after its play was undone.
        var opensBox = value > before && IsTier(value) && !IsBarHidden && !Bar.LastActionWasRevertAction;
        Value = Math.Max(0, value);
        Bar.TweenSequence(Math.Min(Value, Highest), 0, null);
        if (IsBarHidden)
            Bar.Hide();
        else if (opensBox)
            lastGiftBoxCardAdded = OpenBox();
    }

    private static bool IsTier(int combo) =>
        Enumerable.Range(1, HighestTier).Select(SequenceGiftViewNode.GetComboAmount).Contains(combo);

    private static List<CardData> ChooseGifts() =>
        CardBackSkinManager.CurrentCardBackSkinConfig?.CardBackSkinBonusId == CardBackBonusId.BonusBarBoosterA
        && CardBackSkinManager.GetCardsForGiftBoxOpened(SequenceGiftViewNode.OpenedBoxesCounter) is { Count: > 0 } cards
            ? cards
            : [new CardData()];

    private List<CardData> OpenBox()
    {
        EventManager.CollectBonusGiftBarItem();
        Bar.OpenBox();
        var gifts = ChooseGifts();
        foreach (var gift in gifts)
        {
            screen.OnCardAddSignal.Dispatch(CardSpawnId.SequenceGift, gift);
            if (gift.SpecialId == (int)CardSpecialId.Joker)
                SolitaireMainUISystem.LastAddedCardNodeViaOnMainUICardAdd.OrNull()?.Flip(false);
        }

        return gifts;
    }

    private void TakeBack(List<CardData> gifts)
    {
        if (gifts.Count == 0)
            return;

        EventManager.RevertBonusGiftBarItem();
        foreach (var gift in gifts)
        {
            screen.OnCardRemoveSignal.Dispatch(CardSpawnId.Basis, gift);
            screen.DeckViewNode.RemoveOnRevert(gift);
        }

        screen.DeckViewNode.UpdateDeckCardCounterFade();
    }
}
