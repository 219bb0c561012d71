using System.Globalization;
using System.Text;

namespace Morvale.Modules.Backend;

/// <summary>Writes the flat JSON object of a request, in which every plain value, numbers too, is a string.</summary>
public sealed class JsonBuilder(int capacity = 128)
{
    private readonly StringBuilder text = new("{", capacity);
    private bool first = true;
    private bool closed;

    /// <summary>Writes the value's text form between quotes as it is, without escaping.</summary>
    public JsonBuilder AppendValue(string key, object? value) =>
        AppendJson(key, $"\"{Convert.ToString(value, CultureInfo.InvariantCulture)}\"");

    /// <summary>Writes a text that may hold any character.</summary>
    public JsonBuilder AppendText(string key, string? value) => AppendValue(key, StringConvert.EscapeString(value));

    public JsonBuilder AppendJson(string key, string json)
    {
        if (closed)
            throw new InvalidOperationException("JsonBuilder is closed!");

        text.Append(first ? "\"" : ",\"").Append(key).Append("\":").Append(json);
        first = false;
        return this;
    }

    public string Close()
    {
        if (!closed)
            text.Append('}');

        closed = true;
        return text.ToString();
    }
}
