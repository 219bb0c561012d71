namespace Morvale.Modules.Config;

/// <summary>Describes a version of the config for the module's clients.</summary>
public sealed record ConfigMeta(string Version, string Hash, string LastModified);
