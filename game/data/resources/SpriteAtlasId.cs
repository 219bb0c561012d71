namespace Morvale.Game.Data;

/// <summary>A set of sprites that is loaded as one.</summary>
public enum SpriteAtlasId : byte
{
    Basis = 0,
    Shared = 1,
    Solitaire = 2,
    Shop = 3,
}
