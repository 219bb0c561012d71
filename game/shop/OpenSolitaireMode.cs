namespace Morvale.Game.Shop;

/// <summary>Which popup of a level the shop returns to.</summary>
public enum OpenSolitaireMode
{
    None,
    World,
    Solitaire,
}
