namespace Morvale.Game.UI;

/// <summary>Rows, columns, grids and lists. They hug their children until they are given a size.</summary>
public static class Arranging
{
    private const float Gap = 24;
    private const float ThumbLane = 28;

    public static HorizontalLayout Row(this Component parent, float gap = Gap) => parent.Child("Row").AsRow(gap).Hug();

    public static VerticalLayout Column(this Component parent, float gap = Gap) => parent.Child("Column").AsColumn(gap).Hug();

    public static GridLayout Grid(this Component parent, int columns, float cellWidth, float cellHeight, float gap = Gap) =>
        parent.Child("Grid").AsGrid(columns, cellWidth, cellHeight, gap).Hug();

    /// <summary>Makes an existing part, such as a list row, line up its children.</summary>
    public static HorizontalLayout AsRow(this Component part, float gap = Gap) =>
        part.Add<HorizontalLayout>(row => row.Spacing = gap);

    public static VerticalLayout AsColumn(this Component part, float gap = Gap) =>
        part.Add<VerticalLayout>(column => column.Spacing = gap);

    /// <summary>With 0 columns it takes as many as the part's width has room for.</summary>
    public static GridLayout AsGrid(this Component part, int columns, float cellWidth, float cellHeight, float gap = Gap) =>
        part.Add<GridLayout>(grid =>
            (grid.Columns, grid.CellSize, grid.Spacing) = (columns, new(cellWidth, cellHeight), new(gap)));

    public static T Padded<T>(this T group, Insets padding) where T : LayoutGroup => group.With(_ => group.Padding = padding);

    public static T Padded<T>(this T group, float horizontal, float vertical) where T : LayoutGroup =>
        group.Padded(new Insets(horizontal, vertical));

    public static T Aligned<T>(this T group, Vector2 anchor) where T : LayoutGroup => group.With(_ => group.Alignment = anchor);

    /// <summary>Takes up the spare room of a row or a column.</summary>
    public static Transform Spacer(this Component parent) => parent.Child("Spacer").FillWidth().FillHeight();

    /// <summary>A list that scrolls up and down. What is added to its <c>Content</c> gets the list's width.</summary>
    public static ScrollView ScrollList(this Component parent, string name, float gap = 12) =>
        Scroller(parent, name, Axis.Vertical).With(view => view.Content.AsColumn(gap).StretchesAcross = true);

    public static ScrollView ScrollGrid(this Component parent, string name, float cellWidth, float cellHeight, float gap = Gap) =>
        Scroller(parent, name, Axis.Vertical).With(view => view.Content.AsGrid(0, cellWidth, cellHeight, gap).Padded(0, gap / 2));

    /// <summary>A shelf that scrolls sideways, and is centred while everything fits.</summary>
    public static ScrollView ScrollShelf(this Component parent, string name, float gap = Gap) =>
        Scroller(parent, name, Axis.Horizontal).With(view => view.Content.AsRow(gap).Padded(gap, 0));

    private static ScrollView Scroller(Component parent, string name, Axis axis)
    {
        var isUpright = axis == Axis.Vertical;
        var root = parent.Child(name).Size(900, 600).Add<HitArea>();
        var viewport = root.Child("Viewport").Stretch(0, 0, isUpright ? ThumbLane : 0, isUpright ? 0 : ThumbLane).Add<Mask>();
        var content = isUpright ? viewport.Child("Content").AlongTop(0) : viewport.Child("Content").AlongLeft(0);
        content.Hug(width: !isUpright, height: isUpright);
        var lane = isUpright ? root.Child("Lane").AlongRight(14, ends: 8) : root.Child("Lane").AlongBottom(14, sides: 8);
        var thumb = lane.Plate(Palette.Plum.Light, 7).Named("Thumb").Stretch();
        return root.Add<ScrollView>(view =>
        {
            (view.Content, view.Thumb) = (content, thumb.Transform);
            (view.Horizontal, view.Vertical) = (!isUpright, isUpright);
        });
    }
}
