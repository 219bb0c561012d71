namespace Morvale.Game.Shop;

/// <summary>Shapes the shop to the window: wide with one row of packages, or upright with the packages drawn larger.</summary>
public sealed class ShopOrientation : ScreenFollower
{
    private static readonly Vector2 Wide = new(1780, 1200);
    /// <summary>Wide enough for two whole packages and the edge of a third, which tells that the shelf scrolls.</summary>
    private static readonly Vector2 Upright = new(1400, 1390);
    private const float UprightShelfScale = 1.22f;

    /// <summary>What the shelf lacks of the frame: the frame's rim, and the shelf's room for the tab title.</summary>
    private static readonly Vector2 ShelfMargin = new(168, 332);

    public PopupFrame Frame { get; set; } = null!;
    public ScrollView Shelf { get; set; } = null!;

    protected override void FitScreen()
    {
        var (size, scale) = Screen.IsPortrait ? (Upright, UprightShelfScale) : (Wide, 1f);
        Frame.Size(size.X, size.Y);
        var shelf = (size - ShelfMargin) / scale;
        Shelf.Size(shelf.X, shelf.Y).Scaled(scale);
    }
}
