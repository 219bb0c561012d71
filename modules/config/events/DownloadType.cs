namespace Morvale.Modules.Config;

/// <summary>What a download event is about.</summary>
public enum DownloadType
{
    ConfigFile = 0,
    VersionMeta = 1,
}
