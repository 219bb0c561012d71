namespace Morvale.Engine;

/// <summary>A rectangle that takes hits and draws nothing.</summary>
public sealed class HitArea : Graphic
{
    protected internal override void Draw(Painter painter)
    {
    }
}
