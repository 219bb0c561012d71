using Rigset;

namespace Morvale.Modules.Config;

/// <summary>Reads the records that the config server sends, and the version cache, by their members' exact names.</summary>
internal static class WireReader
{
    private static readonly PlainRecordReader Reader = new(
        typeof(ServerMetaResponse), typeof(VersionMeta), typeof(LastConfigModification), typeof(LastTranslationModification),
        typeof(CachedFile), typeof(ConfigServerResponse), typeof(ConfigServerFile), typeof(ServerErrorResponse));

    /// <exception cref="Newtonsoft.Json.JsonException">The text is no JSON, or a member holds a value of the wrong kind.</exception>
    public static T? Read<T>(string json) where T : class => Reader.Read<T>(json);
}
