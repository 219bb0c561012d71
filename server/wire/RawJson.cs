using System.Text.Json.Serialization;

namespace Morvale.Server;

/// <summary>Stored JSON that goes into a reply character for character.</summary>
[JsonConverter(typeof(Converter))]
internal sealed record RawJson(string Text)
{
    internal sealed class Converter : JsonConverter<RawJson>
    {
        public override RawJson Read(ref Utf8JsonReader reader, Type type, JsonSerializerOptions options) =>
            new(JsonElement.ParseValue(ref reader).GetRawText());

        /// <summary>
        /// In UTF-8 first, in memory from the server's pool: the writer would lend itself a buffer three times the text's
        /// size from the shared pool for it.
        /// </summary>
        public override void Write(Utf8JsonWriter writer, RawJson value, JsonSerializerOptions options)
        {
            var utf8 = PooledBuffer.Pool.Rent(Encoding.UTF8.GetByteCount(value.Text));
            try
            {
                var length = Encoding.UTF8.GetBytes(value.Text, utf8);
                writer.WriteRawValue(utf8.AsSpan(0, length), skipInputValidation: true);
            }
            finally
            {
                PooledBuffer.Pool.Return(utf8);
            }
        }
    }
}
