namespace Morvale.Game.Worlds;

/// <summary>What the park's loading screen is waiting for.</summary>
public enum WorldProgressActionId
{
    DownloadBundle = 0,
    LoadingWorld = 1,
}
