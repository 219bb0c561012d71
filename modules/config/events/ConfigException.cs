namespace Morvale.Modules.Config;

/// <summary>Says what is wrong with the online config.</summary>
public sealed class ConfigException(string? message = null) : Exception(message);
