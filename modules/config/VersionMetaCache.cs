using System.Text;
using Newtonsoft.Json;
using Rigset;

namespace Morvale.Modules.Config;

/// <summary>Keeps the descriptions of downloaded config versions by their ids.</summary>
public sealed class VersionMetaCache : AbstractCache<VersionMeta>
{
    public override void AddToCache(string url, VersionMeta instance, string? expireDate = null) =>
        AddToCache(url, Encoding.UTF8.GetBytes(JsonConvert.SerializeObject(instance)), expireDate);

    /// <summary>The cached versions, with null for each that cannot be read.</summary>
    public List<VersionMeta?> ReadAll() =>
        GetCachedEntities().ConvertAll(entity => TryGetCachedEntity(entity.Url, out var meta) ? meta : null);

    protected override VersionMeta? ObjectFromBytes(byte[] bytes)
    {
        try
        {
            return WireReader.Read<VersionMeta>(Encoding.UTF8.GetString(bytes));
        }
        catch (JsonException)
        {
            return null;
        }
    }

    protected override IEnumerator<Wait> DownloadAndCache(string url, string? expireDate) =>
        throw new NotImplementedException("Versions enter this cache only through the config module.");
}
