namespace Morvale.Engine;

/// <summary>Accepts what makes a number: digits, a leading minus and perhaps one decimal point.</summary>
public sealed class NumberValidator(bool allowsFraction) : InputValidator
{
    public override char Validate(ref string text, ref int caret, char typed)
    {
        if (caret == 0 && text.StartsWith('-')) return '\0';
        var fits =
            char.IsAsciiDigit(typed) || (typed == '-' && caret == 0) || (typed == '.' && allowsFraction && !text.Contains('.'));
        if (!fits) return '\0';
        text = text.Insert(caret++, typed.ToString());
        return typed;
    }
}
