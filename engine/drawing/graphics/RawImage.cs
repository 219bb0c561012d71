namespace Morvale.Engine;

/// <summary>Shows a texture stretched over its rectangle, and nothing without one.</summary>
public class RawImage : Graphic
{
    public Texture? Texture { get; set => Change(ref field, value); }

    protected internal override bool StaysInBounds => true;

    internal override int LookChangedAt =>
        Texture is RenderTexture { Source: { } source }
            ? source.LookChangedAt == Changes.Always ? Moving() : Math.Max(base.LookChangedAt, source.LookChangedAt)
            : base.LookChangedAt;

    public void SetNativeSize()
    {
        if (Texture != null) Transform.Size = new Vector2(Texture.Width, Texture.Height);
    }

    protected internal override void Draw(Painter painter) => Texture?.Draw(painter, painter.Bounds);
}
