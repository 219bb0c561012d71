using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Morvale.Modules.Backend;

/// <summary>The form of the module's files: one record as gzipped JSON.</summary>
internal static class SaveFile
{
    public static void Write(string name, object record) =>
        DataFolder.WriteBytes(name, BackendCoreModule.CompressGZip(JsonConvert.SerializeObject(record)));

    /// <summary>Gives null for a file that is missing, unreadable or no such record.</summary>
    public static T? Read<T>(string name) where T : class
    {
        try
        {
            return ResponseDeserializer.ReadOrNull<T>(BackendCoreModule.DecompressGZip(DataFolder.ReadBytes(name)));
        }
        catch (Exception error) when (IsDiskFailure(error))
        {
            return null;
        }
    }

    /// <summary>What the file holds beyond the members of <typeparamref name="T"/>; null for nothing or an unreadable file.</summary>
    public static JObject? UnknownMembers<T>(string name)
    {
        try
        {
            return Rigset.LooseJson.UnknownMembers.Find(BackendCoreModule.DecompressGZip(DataFolder.ReadBytes(name)), typeof(T));
        }
        catch (Exception error) when (IsDiskFailure(error) || error is InvalidDataException)
        {
            return null;
        }
    }

    public static bool IsDiskFailure(Exception error) => error is IOException or UnauthorizedAccessException;
}
