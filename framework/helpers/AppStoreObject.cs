namespace Rigset;

/// <summary>An app store: its name on the wire, its web address and the URL scheme that opens its app.</summary>
public sealed record AppStoreObject(string Name, string Url, string Scheme);
