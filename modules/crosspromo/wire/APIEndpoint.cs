namespace Morvale.Modules.CrossPromo;

/// <summary>Where the cross-promotion service answers.</summary>
public sealed record APIEndpoint(string Endpoint);
