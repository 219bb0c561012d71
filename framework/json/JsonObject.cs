namespace Rigset.LooseJson;

/// <summary>A JSON object whose getters answer null or an empty text for what they cannot read.</summary>
public sealed class JsonObject : Dictionary<string, object?>, IJsonResult
{
    public JsonObject()
    {
    }

    public JsonObject(IDictionary<string, object?> entries) : base(entries)
    {
    }

    public JsonObject ToObject() => this;

    public JsonArray? ToArray() => null;

    public int? GetInt(object key) => LooseValue.Int(Find(key));

    public double? GetDouble(object key) => LooseValue.Double(Find(key));

    public bool? GetBool(object key) => LooseValue.Bool(Find(key));

    public string GetString(object key) => LooseValue.Text(Find(key));

    public JsonObject? GetObject(object key) => Find(key) as JsonObject;

    public JsonArray? GetArray(object key) => Find(key) as JsonArray;

    /// <summary>Adds a key, which must be new.</summary>
    public void SetValue(object key, object? value) => Add(LooseValue.Text(key), value);

    public bool Contains(object key) => ContainsKey(LooseValue.Text(key));

    private object? Find(object key) => this.GetValueOrDefault(LooseValue.Text(key));
}
