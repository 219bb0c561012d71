using System.Text.Json;
using System.Text.Json.Serialization;

namespace Morvale.Modules.Backend;

/// <summary>Reads the backend's array of named blobs into a map, keeping each blob's JSON text to the letter.</summary>
public sealed class JsonSaveGameConverter : JsonConverter<BlobMap>
{
    public override BlobMap Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        using var document = JsonDocument.ParseValue(ref reader);
        if (document.RootElement.ValueKind != JsonValueKind.Array)
            throw new JsonException("The blobs are no array.");

        var blobs = new BlobMap();
        foreach (var blob in document.RootElement.EnumerateArray())
        {
            // Skipping a broken blob would pass off part of a save game as the whole.
            if (blob.ValueKind != JsonValueKind.Object || !blob.TryGetProperty("data", out var data)
                || !blob.TryGetProperty("name", out var name) || name.ValueKind != JsonValueKind.String)
            {
                throw new JsonException("A blob lacks its name or its data.");
            }

            blobs[name.ToString()] = data.GetRawText();
        }

        return blobs;
    }

    public override void Write(Utf8JsonWriter writer, BlobMap value, JsonSerializerOptions options) =>
        JsonSerializer.Serialize<IDictionary<string, string>>(writer, value, options);
}
