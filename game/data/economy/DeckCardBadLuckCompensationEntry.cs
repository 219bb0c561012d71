namespace Morvale.Game.Data;

/// <summary>A gift for drawing a number of useless deck cards in a row.</summary>
public class DeckCardBadLuckCompensationEntry : Entry
{
    public int CompensationId;
    public DeckCardBadLuckCompensationSetup? Compensation;
    public int TriggerDrawnCardCount;
}
