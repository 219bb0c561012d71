namespace Morvale.Engine;

/// <summary>Shows a texture stretched over its rectangle, and nothing without one.</summary>
public class RawImage : Graphic
{
    public Texture? Texture { get; set; }

    protected internal override bool StaysInBounds => true;

    public void SetNativeSize()
    {
        if (Texture != null) Transform.Size = new Vector2(Texture.Width, Texture.Height);
    }

    protected internal override void Draw(Painter painter) => Texture?.Draw(painter, painter.Bounds);
}
