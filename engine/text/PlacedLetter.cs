namespace Morvale.Engine;

/// <summary>A letter with its size and its place on its line.</summary>
internal record struct PlacedLetter(Letter Letter, ushort Glyph, Sprite? Sprite, float Size, float Width)
{
    /// <summary>The distance to the next letter, with spacing and kerning.</summary>
    public float Advance { get; set; }

    public float X { get; set; }

    public int Line { get; set; }
}
