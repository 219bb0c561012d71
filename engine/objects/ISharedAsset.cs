namespace Morvale.Engine;

/// <summary>Marks an immutable asset, such as a picture or a sound, that clones share with their original.</summary>
public interface ISharedAsset;
