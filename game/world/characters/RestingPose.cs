namespace Morvale.Game.Worlds;

/// <summary>How the companion passes the time while its master stands.</summary>
public enum RestingPose
{
    Sploot = 0,
    SitAndBark = 1,
    Sit = 2,
}
