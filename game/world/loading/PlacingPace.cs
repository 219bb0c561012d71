namespace Morvale.Game.Worlds;

/// <summary>
/// How the park is placed under its loading screen: a share of it at a time, and on in the same frame while the frame has
/// time left, since each frame under the screen draws the whole screen.
/// </summary>
internal sealed class PlacingPace(int count, Func<float> realTime)
{
    private const float Share = 0.05f;
    private const float SecondsPerFrame = 1 / 60f;

    private readonly int perStep = (int)Math.Ceiling(Share * count) + 1;
    private float frameBegan = realTime();

    /// <summary>Whether the frame ends after the placing of the <paramref name="placed"/>th record, counted from one.</summary>
    public bool EndsFrame(int placed) => placed % perStep == 0 && realTime() - frameBegan >= SecondsPerFrame;

    /// <summary>Called when the next frame's placing begins.</summary>
    public void BeginFrame() => frameBegan = realTime();
}
