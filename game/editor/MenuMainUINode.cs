namespace Morvale.Game.Editor;

/// <summary>The panel of the developers' menu.</summary>
// TODO: the panel is missing.
public sealed class MenuMainUINode : UINode;
