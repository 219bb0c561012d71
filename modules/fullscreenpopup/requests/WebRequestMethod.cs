namespace Morvale.Modules.FullscreenPopups;

/// <summary>How a news request travels.</summary>
public enum WebRequestMethod
{
    Post = 0,
    Get = 1,
}
