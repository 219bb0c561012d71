namespace Morvale.Game.Worlds;

/// <summary>The picture that a sign post's pin shows for a world.</summary>
[Authored]
public sealed class WorldToPin
{
    public WorldId worldId;
    public Sprite? sprite;
}
