namespace Morvale.Game.Solitaires;

/// <summary>Counts the field cards played in a row, and opens the gift box at each tier of the combo bar.</summary>
internal sealed class ComboCounter(SolitaireMainUINode screen)
{
    private const int HighestTier = 5;

    public int Value { get; private set; }

    private static bool IsBarHidden => FirstLevels.IsPlaying("main1", "main2");

    private static int Highest => SequenceGiftViewNode.GetComboAmount(HighestTier);

    private SequenceGiftViewNode Bar => screen.SequenceGiftViewNode;

    /// <summary>Counts one more card. Answers what takes the step back, together with any gift that it earned.</summary>
    public Action Raise()
    {
        var before = Value;

        // Not by the bar's fill, which a box that is still opening pushes on even after its play was undone.
        var reachesTier = Enumerable.Range(1, HighestTier).Select(SequenceGiftViewNode.GetComboAmount).Contains(before + 1);
        var opensBox = reachesTier && !IsBarHidden && !Bar.LastActionWasRevertAction;
        Restore(before + 1);
        var gifts = opensBox ? OpenBox() : [];
        var boxes = SequenceGiftViewNode.OpenedBoxesCounter;
        return () =>
        {
            TakeBack(gifts);
            SequenceGiftViewNode.OpenedBoxesCounter = boxes;
            Restore(before);
        };
    }

    /// <summary>Ends the combo. Answers what brings it back.</summary>
    public Action Reset()
    {
        var (value, boxes) = (Value, SequenceGiftViewNode.OpenedBoxesCounter);
        Restore(0);
        SequenceGiftViewNode.OpenedBoxesCounter = 0;
        return () =>
        {
            Restore(value);
            SequenceGiftViewNode.OpenedBoxesCounter = boxes;
        };
    }

    /// <summary>Sets the combo and shows it, without opening a box.</summary>
    public void Restore(int value)
    {
        Value = Math.Max(0, value);
        Bar.TweenSequence(Math.Min(Value, Highest), 0, null);
        if (IsBarHidden)
            Bar.Hide();
    }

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
