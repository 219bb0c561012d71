namespace Morvale.Engine;

/// <summary>One character of a text, or an inline sprite, with the mark-up that holds for it.</summary>
/// <param name="CodePoint">The character.</param>
/// <param name="SourceIndex">Where it stands in the text, mark-up counted.</param>
/// <param name="Format">The mark-up around it.</param>
/// <param name="Sprite">The index or name of the sprite shown in its place.</param>
internal readonly record struct Letter(int CodePoint, int SourceIndex, LetterFormat Format, string? Sprite = null)
{
    public bool IsLineBreak => CodePoint == '\n';

    /// <summary>A space that a line may end at.</summary>
    public bool IsSpace => CodePoint is ' ' or '\u200B';

    public bool IsVisible => !IsLineBreak && !IsSpace && CodePoint != '\u00A0';
}
