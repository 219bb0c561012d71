namespace Morvale.Game.UI;

/// <summary>Makes the views of prices and rewards, which hug their icon and their text.</summary>
public static class PriceTags
{
    /// <summary>An icon with a number beside it.</summary>
    public static PriceViewNode Price(this Component parent, Sprite? icon, float size = 96) =>
        parent.Price<PriceViewNode>(icon, size);

    public static T Price<T>(this Component parent, Sprite? icon, float size = 96) where T : PriceViewNode, new()
    {
        var row = parent.Row(size / 8).Named("Price");
        return row.Add<T>(view => (view.Image, view.Text) = (row.Icon(icon, size), row.Heading("0", size * 0.62f).OneLine()));
    }

    /// <summary>An icon with a text below it.</summary>
    public static RewardViewNode Reward(this Component parent, Sprite? icon, float size = 180) =>
        parent.Reward<RewardViewNode>(icon, size);

    public static T Reward<T>(this Component parent, Sprite? icon, float size = 180) where T : RewardViewNode, new()
    {
        var column = parent.Column(-size / 12).Named("Reward");
        return column.Add<T>(view =>
            (view.Image, view.Text) = (column.Icon(icon, size), column.Heading("", size * 0.36f).OneLine()));
    }
}
