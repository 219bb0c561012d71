namespace Morvale.Game.Editor;

/// <summary>The developers' list of levels.</summary>
public sealed class SolitaireCheatViewNode : ViewNode
{
    // TODO: the list itself.
}
