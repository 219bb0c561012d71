namespace Morvale.Game.Data;

/// <summary>The kind of a card node; a basic card lies on the tray.</summary>
public enum CardId : byte
{
    Basis = 0,
    Basic = 1,
    Deck = 2,
    Field = 3,
}
