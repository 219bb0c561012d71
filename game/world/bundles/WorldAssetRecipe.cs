namespace Morvale.Game.Worlds;

/// <summary>One entry of a bundle's list of templates.</summary>
public sealed record WorldAssetRecipe(
    string Name, int Looks, WorldAssetRecipe.Frames? Animation, string? Model, string? Puppet)
{
    /// <summary>The sprites of its levels or variants; an asset with a single look has one, named after it.</summary>
    public IEnumerable<string> LookNames => Looks > 0 ? Enumerable.Range(0, Looks).Select(look => $"{Name}_{look}") : [Name];

    /// <summary>A frame animation over the sprites whose names begin alike.</summary>
    public sealed record Frames(string BaseName, int FramesPerSecond, WorldAssetAnimationTpe Type);
}
