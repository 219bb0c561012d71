namespace Morvale.Game.Social;

/// <summary>Lets German umlauts and a choice of other characters through, always to the end of the text.</summary>
public abstract class AppendingValidator : InputValidator
{
    private const string Umlauts = "ÄÖÜäöü";

    public override char Validate(ref string text, ref int caret, char typed)
    {
        if (!Accepts(typed) && !Umlauts.Contains(typed))
            return '\0';

        text += typed;
        caret++;
        return typed;
    }

    protected abstract bool Accepts(char typed);
}
