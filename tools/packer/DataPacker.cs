/*
 * Merges many small JSON sources into one document, in the order that Sources.Files gives.
 * PackData lets the first file decide between an array and an object, and Append then holds the
 * later files to that form.
 */
using System.Text.Json.Nodes;

namespace Morvale.Packer;

/// <summary>Joins the files of one kind of game data, and the constants of all features.</summary>
public static class DataPacker
{
    /// <summary>Arrays are joined end to end; of objects, the arrays of the same name are.</summary>
    public static JsonNode PackData(string folder)
    {
        JsonNode? packed = null;
        foreach (string file in Sources.Files(folder))
        {
            var part = Sources.Read(file);
            Append(packed ??= part is JsonObject ? new JsonObject() : new JsonArray(), part, file);
        }

        // A folder without files gives an empty array.
        return packed ?? new JsonArray();
    }

    /// <summary>
    /// Each value becomes text, so 5 is packed as "5" and true as "true"; null, arrays and objects
    /// are refused.
    /// </summary>
    public static JsonArray PackConstants(string folder) =>
    [
        .. Sources.Files(folder).SelectMany(file => Sources.ReadObject(file).Select(constant => new JsonObject
        {
            ["ConstantId"] = constant.Key,
            ["ConstantValue"] = (constant.Value as JsonValue)?.ToString()
                ?? throw new SourceException(file, $"The constant \"{constant.Key}\" must be a number, a text, true or false."),
        })),
    ];

    private static void Append(JsonNode packed, JsonNode? part, string file)
    {
        switch (packed, part)
        {
            case (JsonArray all, JsonArray records):
                // Records are cloned because a JSON node can have only one parent.
                foreach (var record in records)
                    all.Add(record?.DeepClone());
                break;
            case (JsonObject all, JsonObject lists):
                // {"a": [1]} followed by {"a": [2], "b": [3]} gives {"a": [1, 2], "b": [3]}.
                // Anything but an array under a name ends in the exception below.
                foreach (var (name, records) in lists)
                    Append(all[name] ??= new JsonArray(), records, file);
                break;
            default:
                throw new SourceException(file, "It must be an array, or an object of arrays, like the files beside it.");
        }
    }
}
