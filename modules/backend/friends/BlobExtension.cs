using System.Diagnostics.CodeAnalysis;
using Newtonsoft.Json;

namespace Morvale.Modules.Backend;

/// <summary>Reads the entries of other players, which may hold anything.</summary>
public static class BlobExtension
{
    public static bool TryToParseData<T>(this Blob blob, [NotNullWhen(true)] out T? value)
    {
        value = default;
        if (string.IsNullOrEmpty(blob.Data))
            return false;

        try
        {
            value = JsonConvert.DeserializeObject<T>(blob.Data);
            return value != null;
        }
        catch (Exception)
        {
            return false;
        }
    }
}
