using Newtonsoft.Json;

namespace Rigset;

/// <summary>Reads a packed font material: a JSON object with the members of a text style, its colours in hexadecimal.</summary>
internal static class TextStyleFile
{
    public static TextStyle? Load(string path) => Resources.FindFile(path, ".style.json") is { } file
        ? JsonConvert.DeserializeObject<TextStyle>(File.ReadAllText(file), new HexColorConverter())
        : null;

    private sealed class HexColorConverter : JsonConverter<Color>
    {
        public override Color ReadJson(
            JsonReader reader, Type type, Color existing, bool hasExisting, JsonSerializer serializer) =>
            Color.FromHex((string)reader.Value!);

        public override void WriteJson(JsonWriter writer, Color value, JsonSerializer serializer) =>
            writer.WriteValue(value.ToHex());
    }
}
