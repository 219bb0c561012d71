namespace Morvale.Modules.Config;

/// <summary>A sheet file that a download has written.</summary>
public sealed class CachedFile
{
    public string Name = "";
    public string Path = "";

    /// <summary>When it was written, in seconds since 1970.</summary>
    public int Creation;

    /// <summary>The digest of what was written, by which a touched file is recognised.</summary>
    public string Hash = "";
}
