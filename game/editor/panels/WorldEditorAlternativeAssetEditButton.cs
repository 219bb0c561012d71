namespace Morvale.Game.Editor;

/// <summary>The button on a chosen look's entry that opens the look's prices and offset.</summary>
public sealed class WorldEditorAlternativeAssetEditButton : Component
{
    public Button EditButton { get; set; } = null!;
}
