namespace Rigset;

/// <summary>One entry of a cache's index; its key is the URL.</summary>
public sealed class UrlEntityPair : StringObjectPair<CacheEntity>;
