namespace Morvale.Modules.Config;

/// <summary>The server's answer with all sheets of a version.</summary>
public sealed class ConfigServerResponse
{
    public string? configVersion;
    public ConfigServerFile?[]? configs;
}
