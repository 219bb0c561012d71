namespace Morvale.Game.Worlds;

/// <summary>The park's HUD.</summary>
// TODO: the HUD is missing.
public sealed class WorldMainUINode : UINode
{
    public ButtonNode SettingsButtonNode { get; set; } = null!;

    public static WorldMainUINode Build(Transform layer) => layer.Add<WorldMainUINode>(node =>
        node.SettingsButtonNode = layer.RoundButton("Settings", Icons.Cog).At(Anchor.TopRight, -32, -32).Node());
}
