using System.Globalization;

namespace Morvale.Game;

/// <summary>One of the game's sprite atlases, which anyone finds by its id while it is in the scene.</summary>
public sealed class AppSpriteAtlasNode : SpriteAtlasNode
{
    static AppSpriteAtlasNode() => GameLoop.Stopped += AppSpriteAtlasCollection.Clear;

    public static Dictionary<SpriteAtlasId, AppSpriteAtlasNode> AppSpriteAtlasCollection { get; } = [];

    public SpriteAtlasId Id { get; private set; }

    protected override void Refresh()
    {
        base.Refresh();
        Id = IdOf(Identifier);
    }

    /// <summary>The id whose name is the identifier exactly, or the number it is; else none.</summary>
    private static SpriteAtlasId IdOf(string identifier)
    {
        if (Enum.GetNames<SpriteAtlasId>().Contains(identifier, StringComparer.Ordinal))
            return Enum.Parse<SpriteAtlasId>(identifier);
        return int.TryParse(identifier, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value)
            ? (SpriteAtlasId)value
            : SpriteAtlasId.Basis;
    }

    protected override void OnNodeListed()
    {
        AppSpriteAtlasCollection.TryAdd(Id, this);
        base.OnNodeListed();
    }

    protected override void OnNodeUnlisted()
    {
        // A second copy of an atlas never took the place, so its going must not empty it.
        if (AppSpriteAtlasCollection.GetValueOrDefault(Id) == this)
            AppSpriteAtlasCollection.Remove(Id);
        base.OnNodeUnlisted();
    }
}
