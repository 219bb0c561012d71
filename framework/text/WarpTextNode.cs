namespace Rigset;

/// <summary>A text whose characters are lifted along a curve and turned with its slope.</summary>
public class WarpTextNode : TextNode
{
    private const float SlopeStep = 0.0001f;

    /// <summary>Scales closer than 1e-5 count as equal, so that rounding in a parent's scale bends nothing anew.</summary>
    private const float ScaleTolerance = 1e-10f;

    private Settings? lastWarp;
    private Vector3 lastScale = Vector3.One;

    /// <summary>The height at each place from 0 to 1.</summary>
    public Curve VertexCurve { get; set; } = new();

    /// <summary>The number of character places that the curve spans.</summary>
    public int MaxChars { get; set; } = 25;

    public float CurveScale { get; set; } = 1;

    /// <summary>
    /// Of the curve only its number of keys counts: a curve whose keys only moved bends the text anew after
    /// <see cref="ForceRefresh"/>.
    /// </summary>
    public bool HasChanged => Text != null
        && (lastWarp != CurrentSettings || (Transform.WorldScale - lastScale).LengthSquared() >= ScaleTolerance);

    private Settings CurrentSettings => new(
        Text.Text, Text.FontSize, Text.Alignment, Text.Transform.Size, MaxChars, CurveScale, VertexCurve.Keys.Count);

    /// <summary>Has the text system warp the text again in the next frame.</summary>
    public void ForceRefresh() => lastWarp = null;

    /// <summary>The place of the first character: centred text takes the curve's middle, right-aligned text its end.</summary>
    public float GetCurveTimeOffset() => Text.Alignment switch
    {
        TextAlignment.Top or TextAlignment.Center or TextAlignment.Bottom => (MaxChars - Text.CharacterCount) / 2f,
        TextAlignment.TopRight or TextAlignment.Right or TextAlignment.BottomRight => MaxChars - Text.CharacterCount,
        _ => 0,
    };

    public void WarpText()
    {
        if (Text == null)
            return;

        lastWarp = CurrentSettings;
        lastScale = Transform.WorldScale;
        Text.Bend(Enumerable.Range(0, Text.CharacterCount).Select(PoseOf));
    }

    internal CharacterPose PoseOf(int index)
    {
        var place = Maths.Clamp01((GetCurveTimeOffset() + index) / MaxChars);
        var lift = VertexCurve.Evaluate(place) * CurveScale;
        var rise = VertexCurve.Evaluate(place + SlopeStep) * CurveScale - lift;
        return new CharacterPose(lift, float.RadiansToDegrees(MathF.Atan2(rise, Text.TextBounds.Width * SlopeStep)));
    }

    private readonly record struct Settings(
        string Text, float FontSize, TextAlignment Alignment, Vector2 Size,
        int MaxChars, float CurveScale, int CurveKeys);
}
