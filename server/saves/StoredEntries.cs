using System.Text.Json.Serialization;

namespace Morvale.Server;

/// <summary>
/// All entries of a save game as a reply lists them, each with its data as the game wrote it: read while the reply is
/// written, so that it must be written inside a unit of work, and copied from the database into the reply alone. As texts,
/// the entries of every load came to most of what the server allocated, and their collections to most of its pauses.
/// They are the last that the unit reads, so its commit goes with them.
/// </summary>
[JsonConverter(typeof(Converter))]
internal sealed record StoredEntries(Database Database, string AccountId)
{
    private const string InOrder = "SELECT Name, Data FROM Blobs WHERE AccountId = @Id ORDER BY Position";

    internal sealed class Converter : JsonConverter<StoredEntries>
    {
        public override StoredEntries Read(ref Utf8JsonReader reader, Type type, JsonSerializerOptions options) =>
            throw new NotSupportedException();

        public override void Write(Utf8JsonWriter writer, StoredEntries value, JsonSerializerOptions options)
        {
            writer.WriteStartArray();
            value.Database.ReadTexts(
                InOrder,
                new Dictionary<string, object?> { ["Id"] = value.AccountId },
                (name, data) =>
                {
                    writer.WriteStartObject();
                    writer.WriteString("name"u8, name);
                    writer.WritePropertyName("data"u8);
                    writer.WriteRawValue(data, skipInputValidation: true);
                    writer.WriteEndObject();
                },
                last: true);
            writer.WriteEndArray();
        }
    }
}
