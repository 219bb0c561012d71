namespace Morvale.Engine;

/// <summary>Decides about each character that is typed or pasted into a text input.</summary>
public abstract class InputValidator : ISharedAsset
{
    /// <summary>Puts the character into the text, moves the caret and answers the character; answers '\0' to refuse it.</summary>
    public abstract char Validate(ref string text, ref int caret, char typed);
}
