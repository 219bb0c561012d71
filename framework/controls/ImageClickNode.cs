namespace Rigset;

/// <summary>An image that signals its clicks, such as the dimmed background of a panel.</summary>
public class ImageClickNode : ClickNode
{
    /// <summary>Unless one is authored, the image on this object.</summary>
    public Image Image { get => field.OrNull() ?? (field = Require<Image>()); set; }
}
