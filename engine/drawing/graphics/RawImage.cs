/*
 * Draws a texture over the rectangle and, where that is a render texture, takes its reach and its
 * last change from the film's source too.
 */
namespace Morvale.Engine;

/// <summary>Shows a texture stretched over its rectangle, and nothing without one.</summary>
public class RawImage : Graphic
{
    public Texture? Texture { get; set => Change(ref field, value); }

    protected internal override bool StaysInBounds => true;

    /// <summary>A film paints only where what it films is seen.</summary>
    internal override Rect? Reach
    {
        get
        {
            var rect = Transform.Rect;
            if (Texture is not RenderTexture { Source.Seen: { } seen }) return rect;
            // The shares count down from the top but the rectangle counts up, hence the flip: a
            // bottom of 0.75 in a height of 200 starts 50 above rect.Y.
            return new Rect(
                rect.X + seen.Left * rect.Width, rect.Y + (1 - seen.Bottom) * rect.Height, seen.Width * rect.Width, seen.Height * rect.Height);
        }
    }

    internal override int LookChangedAt
    {
        get
        {
            if (Texture is not RenderTexture film) return base.LookChangedAt;
            var filmed = film.Source?.LookChangedAt ?? 0;
            // Moving also stamps this graphic, so that the picture after the film comes to rest
            // still counts as changed.
            return filmed == Changes.Always ? Moving() : Math.Max(Math.Max(base.LookChangedAt, film.ChangedAt), filmed);
        }
    }

    public void SetNativeSize()
    {
        if (Texture != null) Transform.Size = new Vector2(Texture.Width, Texture.Height);
    }

    protected internal override void Draw(Painter painter) => Texture?.Draw(painter, painter.Bounds);
}
