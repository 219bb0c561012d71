namespace Morvale.Game.Worlds;

/// <summary>What the loading screen says that the world is busy with.</summary>
public enum WorldProgressActionId
{
    DownloadBundle = 0,
    LoadingWorld = 1,
}
