namespace Morvale.Game.Worlds;

/// <summary>The frame-by-frame loop of the park's hand-made animations.</summary>
internal static class FrameLoop
{
    /// <summary>Shows a value that rises from 0 to 1 at this speed per second, once in each frame.</summary>
    public static IEnumerator<Wait> Run(float speed, Action<float> show)
    {
        for (var t = 0f; t < 1;)
        {
            t = Math.Min(1, t + Clock.DeltaTime * speed);
            show(t);
            yield return Wait.EndOfFrame;
        }
    }
}
