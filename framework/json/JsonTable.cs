using System.Globalization;

namespace Rigset.LooseJson;

/// <summary>
/// A keyed table with strict conversions: a missing key or a value of the wrong kind is an error. Texts and numbers
/// convert in the player's number format.
/// </summary>
public sealed class JsonTable : Dictionary<string, object?>
{
    public JsonTable? GetSubtable(string identifier) => (JsonTable?)this[identifier];

    public JsonArray? ToArray(string identifier) => (JsonArray?)this[identifier];

    public bool IsArray(string identifier) => this[identifier] is JsonArray;

    public bool IsTable(string identifier) => this[identifier] is JsonTable;

    public int ToInt(string identifier) => Convert.ToInt32(this[identifier], CultureInfo.CurrentCulture);

    public double ToDouble(string identifier) => Convert.ToDouble(this[identifier], CultureInfo.CurrentCulture);

    public bool ToBoolean(string identifier) => Convert.ToBoolean(this[identifier], CultureInfo.CurrentCulture);

    public string ToString(string identifier) => Convert.ToString(this[identifier], CultureInfo.CurrentCulture) ?? "";

    public string ToJson(string identifier) =>
        this[identifier] is JsonObject or string or bool or int ? Json.encode(this[identifier]) : "";

    public string ToJson() => Json.encode(this);
}
