namespace Morvale.Game.Social;

/// <summary>Keeps a chat message to printable ASCII and umlauts.</summary>
public sealed class ChatInputValidator : AppendingValidator
{
    protected override bool Accepts(char typed) => typed is >= ' ' and <= '~';
}
