namespace Morvale.Engine;

/// <summary>A rectangle that takes hits and draws nothing.</summary>
public sealed class HitArea : Graphic
{
    /// <summary>It paints nothing, so that no change of it asks for a picture.</summary>
    internal override Rect? Reach => default(Rect);

    protected internal override void Draw(Painter painter)
    {
    }
}
