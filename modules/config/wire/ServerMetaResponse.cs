namespace Morvale.Modules.Config;

/// <summary>The server's bare list of config versions, wrapped into an object to be read.</summary>
public sealed class ServerMetaResponse
{
    public VersionMeta?[]? Metas;
}
