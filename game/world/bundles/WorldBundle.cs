namespace Morvale.Game.Worlds;

/// <summary>A world's bundle in memory, with the sprites and asset templates that it holds.</summary>
public sealed class WorldBundle(WorldId world, Bundle bundle)
{
    public Bundle Bundle => bundle;

    public IReadOnlyList<Sprite> Sprites => field ??= bundle.Sprites;

    public IReadOnlyList<SceneObject> Templates => field ??= WorldAssetTemplates.Read(world, bundle);
}
