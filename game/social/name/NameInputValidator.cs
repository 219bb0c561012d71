namespace Morvale.Game.Social;

/// <summary>Keeps a name to letters and digits.</summary>
public sealed class NameInputValidator : AppendingValidator
{
    protected override bool Accepts(char typed) => char.IsAsciiLetterOrDigit(typed);
}
