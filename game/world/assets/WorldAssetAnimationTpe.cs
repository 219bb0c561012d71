namespace Morvale.Game.Worlds;

/// <summary>How a frame animation goes on after its last frame.</summary>
public enum WorldAssetAnimationTpe
{
    Loop = 0,
    PingPong = 1,
}
