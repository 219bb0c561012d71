namespace Morvale.Engine;

/// <summary>
/// The letters from <paramref name="Start"/> to before <paramref name="End"/>, measured down from the text's top.
/// </summary>
internal readonly record struct TextLine(int Start, int End, float Width, float Baseline, float Size)
{
    public float Top => Baseline - Size * Typeface.Ascent;

    public float Bottom => Baseline + Size * Typeface.Descent;
}
