namespace Morvale.Engine;

/// <summary>Tells the parent's layout group how to size this object, where its own size should not count.</summary>
public sealed class LayoutElement : LayoutComponent
{
    /// <summary>The group neither places this object nor leaves room for it.</summary>
    public bool IgnoreLayout { get; set => Change(ref field, value); }

    public float? PreferredWidth { get; set => Change(ref field, value); }

    public float? PreferredHeight { get; set => Change(ref field, value); }

    /// <summary>This object's share of a row's spare width; in a column, anything above 0 fills the width.</summary>
    public float FlexibleWidth { get; set => Change(ref field, value); }

    /// <summary>This object's share of a column's spare height; in a row, anything above 0 fills the height.</summary>
    public float FlexibleHeight { get; set => Change(ref field, value); }

    internal float? Preferred(Axis axis) => axis == Axis.Horizontal ? PreferredWidth : PreferredHeight;

    internal float Flexible(Axis axis) => axis == Axis.Horizontal ? FlexibleWidth : FlexibleHeight;
}
