namespace Morvale.Game.Data;

/// <summary>A converter for content, which the game reads and never writes.</summary>
public abstract class ReadOnlyJsonConverter : JsonConverter
{
    public sealed override bool CanWrite => false;

    public sealed override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer) =>
        throw new NotImplementedException($"{GetType().Name} only reads");
}
