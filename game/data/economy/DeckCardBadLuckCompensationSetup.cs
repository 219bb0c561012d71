namespace Morvale.Game.Data;

/// <summary>The gift that makes up for bad luck.</summary>
public class DeckCardBadLuckCompensationSetup
{
    public DeckCardBadLuckCompensationId CompensationId;
    public int CompensationAmount;
}
