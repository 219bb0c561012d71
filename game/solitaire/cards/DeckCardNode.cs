namespace Morvale.Game.Solitaires;

/// <summary>A card of the draw pile.</summary>
public class DeckCardNode : DraggableCardNode
{
    public override CardId Id => CardId.Deck;

    public DeckCardData DeckCardData => (CardData as DeckCardData)!;

    protected override bool CanBeDragged =>
        IsUpsideDown && GetInParents<DeckCardStackViewNode>().OrNull() is { HoldsClicks: false } deck && deck.TopCardNode == this
        && !FirstLevels.IsPlaying("main1");

    // Picking the card up has made its sound already.
    protected override void OnPickedUp() => SoundEffectName = "";
}
