namespace Morvale.Engine;

/// <summary>How letters are painted; its measures are shares of the font size, so one style serves all sizes.</summary>
public sealed record TextStyle : ISharedAsset
{
    private static readonly Color Ink = Color.FromHex("#3b2352");

    public static TextStyle Plain { get; } = new();

    /// <summary>For headings and buttons: fattened and spaced, with an ink outline and an ink drop below.</summary>
    public static TextStyle Heading { get; } = new() { Fatten = 0.04f, Spacing = 0.04f, Outline = 0.105f, Drop = 0.07f };

    /// <summary>For small labels on pictures, which would clog if they were fattened.</summary>
    public static TextStyle Outlined { get; } = new() { Spacing = 0.02f, Outline = 0.11f, Drop = 0.04f };

    /// <summary>The colour of the letters, which the label's own colour tints.</summary>
    public Color Face { get; init; } = Color.White;

    /// <summary>The width of a round-joined stroke in the colour of the letters.</summary>
    public float Fatten { get; init; }

    public float Spacing { get; init; }

    /// <summary>How far the outline reaches beyond the unfattened letters.</summary>
    public float Outline { get; init; }

    /// <summary>The colour of the outline and the drop.</summary>
    public Color OutlineColor { get; init; } = Ink;

    /// <summary>How far below the letters their outline is repeated.</summary>
    public float Drop { get; init; }
}
