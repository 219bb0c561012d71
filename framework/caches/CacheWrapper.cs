namespace Rigset;

/// <summary>A cache's index, in order of addition.</summary>
public sealed class CacheWrapper
{
    public List<UrlEntityPair> CachedFiles = [];
}
