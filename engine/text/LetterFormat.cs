namespace Morvale.Engine;

/// <summary>What the open tags say about a letter; its size is the font size times a factor plus an offset.</summary>
internal sealed record LetterFormat(
    bool Bold = false, bool Italic = false, Color? Color = null, float SizeFactor = 1, float SizeOffset = 0, string? Link = null)
{
    public static readonly LetterFormat Plain = new();

    public float SizeAt(float fontSize) => Math.Max(1, fontSize * SizeFactor + SizeOffset);
}
