namespace Rigset.LooseJson;

/// <summary>A JSON array whose getters answer null or an empty text for what they cannot read.</summary>
public sealed class JsonArray : List<object?>, IJsonResult
{
    public JsonObject? ToObject() => null;

    public new JsonArray ToArray() => this;

    public int? GetInt(int index) => LooseValue.Int(this.ElementAtOrDefault(index));

    public double? GetDouble(int index) => LooseValue.Double(this.ElementAtOrDefault(index));

    public bool? GetBool(int index) => LooseValue.Bool(this.ElementAtOrDefault(index));

    public string GetString(int index) => LooseValue.Text(this.ElementAtOrDefault(index));

    /// <summary>The element read as a document; only an index outside the array is an error.</summary>
    public JsonObject? GetObject(int index) => Document(this[index])?.ToObject();

    public JsonArray? GetArray(int index) => Document(this[index])?.ToArray();

    private static IJsonResult? Document(object? element)
    {
        try
        {
            return Json.Decode(LooseValue.Text(element));
        }
        catch (Newtonsoft.Json.JsonException)
        {
            return null;
        }
    }
}
