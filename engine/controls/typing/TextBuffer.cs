using System.Globalization;

namespace Morvale.Engine;

/// <summary>A text with a caret and a selection, which reaches from the mark to the caret.</summary>
[Authored]
internal sealed class TextBuffer
{
    [Authored] private string text = "";

    public string Text => text;

    public int Caret { get; private set; }

    public int Mark { get; private set; }

    public Range Selection => Math.Min(Caret, Mark)..Math.Max(Caret, Mark);

    public bool HasSelection => Caret != Mark;

    public int Previous => Caret == 0 ? 0 : StringInfo.ParseCombiningCharacters(text[..Caret])[^1];

    public int Next => Caret + StringInfo.GetNextTextElementLength(text, Caret);

    public void Replace(string newText)
    {
        text = newText;
        MoveTo(text.Length, selects: false);
    }

    public void MoveTo(int index, bool selects)
    {
        Caret = Math.Clamp(index, 0, text.Length);
        if (!selects) Mark = Caret;
    }

    public void SelectAll() => (Mark, Caret) = (0, text.Length);

    /// <summary>Removes the selection, or without one what lies between the caret and the index.</summary>
    public void EraseTo(int index)
    {
        if (!HasSelection) Mark = index;
        var (start, length) = Selection.GetOffsetAndLength(text.Length);
        text = text.Remove(start, length);
        Caret = Mark = start;
    }

    /// <summary>
    /// Types over the selection, unless the validator refuses the character or the text would outgrow the limit.
    /// </summary>
    public void Insert(string character, InputValidator? validator, int limit)
    {
        var (caret, selected) = Selection.GetOffsetAndLength(text.Length);
        var changed = text.Remove(caret, selected);
        if (limit > 0 && changed.Length + character.Length > limit) return;
        foreach (var unit in character)
        {
            if (validator is null) changed = changed.Insert(caret++, unit.ToString());
            else if (validator.Validate(ref changed, ref caret, unit) == '\0') return;
        }

        text = changed;
        MoveTo(caret, selects: false);
    }
}
