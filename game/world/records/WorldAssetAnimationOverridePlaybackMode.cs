namespace Morvale.Game.Worlds;

/// <summary>Lets one placed asset play its frames otherwise than its template does.</summary>
public enum WorldAssetAnimationOverridePlaybackMode : byte
{
    Default = 0,
    Loop = 1,
    PingPong = 2,
}
