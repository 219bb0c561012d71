using Newtonsoft.Json;

namespace Morvale.Modules.Backend;

/// <summary>Reads the entries of other players, which may hold anything; an entry of null reads as present and null.</summary>
public static class BlobExtension
{
    public static bool TryToParseData<T>(this Blob blob, out T? value)
    {
        value = default;
        if (string.IsNullOrEmpty(blob.Data))
            return false;

        try
        {
            value = JsonConvert.DeserializeObject<T>(blob.Data);
            return true;
        }
        catch (Exception)
        {
            return false;
        }
    }
}
