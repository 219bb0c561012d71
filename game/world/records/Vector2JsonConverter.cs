using Newtonsoft.Json.Linq;

namespace Morvale.Game.Worlds;

/// <summary>Writes a vector as an object with the keys "x" and "y".</summary>
public sealed class Vector2JsonConverter : JsonConverter<Vector2>
{
    public override void WriteJson(JsonWriter writer, Vector2 value, JsonSerializer serializer) =>
        serializer.Serialize(writer, new { x = value.X, y = value.Y });

    public override Vector2 ReadJson(
        JsonReader reader, Type type, Vector2 existing, bool hasExisting, JsonSerializer serializer) =>
        JToken.Load(reader) is JObject point ? new Vector2(point.Value<float>("x"), point.Value<float>("y")) : existing;
}
