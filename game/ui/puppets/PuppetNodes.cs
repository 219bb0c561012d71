namespace Morvale.Game.UI;

/// <summary>Makes puppets with their nodes.</summary>
public static class PuppetNodes
{
    /// <summary>A puppet at the size of its drawing, with its feet on its position.</summary>
    public static ImageSpineNode Figure(this Component parent, string puppet, string? animation = null) =>
        parent.Figure<ImageSpineNode>(puppet, animation);

    public static T Figure<T>(this Component parent, string puppet, string? animation = null) where T : SpineNode, new() =>
        Puppet.Create(puppet, parent.Transform, animation).Add<T>();
}
