using System.Globalization;
using Newtonsoft.Json.Linq;

namespace Morvale.Tools;

/// <summary>The save entries of one moment, read as JSON, with the player's purse and won levels picked out.</summary>
internal sealed class SaveContent
{
    private const string PreferenceKey = "RigsetPreferences";

    private SaveContent(Dictionary<string, JToken> entries) => Entries = entries;

    public Dictionary<string, JToken> Entries { get; }

    public static SaveContent Empty { get; } = new([]);

    private JToken? Player => Entries.GetValueOrDefault(PreferenceKey)?["LocalPlayer"];

    /// <summary>Whether the player's record exists yet; a new player's first purse is no payment.</summary>
    public bool HasPlayer => Player != null;

    /// <summary>The levels won so far.</summary>
    public int Won => Player?["CompletedSolitaires"]?.Count() ?? 0;

    public static SaveContent Of(Dictionary<string, string> entries) =>
        new(entries.ToDictionary(entry => entry.Key, entry => Parse(entry.Value)));

    /// <summary>How many of a thing the player holds; <paramref name="stock"/> names its list in the inventory.</summary>
    public long Amount(string stock, int id) => Member(stock, id, "Amount")?.Value<long>() ?? 0;

    /// <summary>The UTC seconds up to which a currency is unlimited, or 0.</summary>
    public double UnlimitedUntil(int currency) => Member("VirtualCurrencies", currency, "InfinityTimer")?.Value<double>() ?? 0;

    private JToken? Member(string stock, int id, string name) =>
        Player?["Inventory"]?[stock]?.FirstOrDefault(item => (int?)item["Id"] == id)?[name];

    public bool IsSameAs(SaveContent other) =>
        Entries.Count == other.Entries.Count
        && Entries.All(entry => other.Entries.TryGetValue(entry.Key, out var value) && JToken.DeepEquals(entry.Value, value));

    /// <summary>The number of single values in all entries.</summary>
    public int CountValues() =>
        Entries.Values.Sum(value => value is JContainer inner ? inner.Descendants().Count(token => token is JValue) : 1);

    /// <summary>Where this differs from what it should be, a few places at most.</summary>
    public List<string> DifferencesFrom(SaveContent expected, int most = 6)
    {
        var found = new List<string>();
        foreach (var name in expected.Entries.Keys.Union(Entries.Keys))
            Compare(name, expected.Entries.GetValueOrDefault(name), Entries.GetValueOrDefault(name), found, most);
        return found;
    }

    private static void Compare(string path, JToken? expected, JToken? found, List<string> differences, int most)
    {
        if (differences.Count >= most || JToken.DeepEquals(expected, found))
            return;

        if (expected is JContainer expectedInner && found is JContainer foundInner && expected.Type == found.Type)
        {
            var keys = expected is JObject
                ? ((JObject)expected).Properties().Select(member => member.Name)
                    .Union(((JObject)found).Properties().Select(member => member.Name)).ToList()
                : [.. Enumerable.Range(0, Math.Max(expectedInner.Count, foundInner.Count)).Select(index => $"{index}")];
            foreach (var key in keys)
                Compare($"{path}.{key}", Child(expected, key), Child(found, key), differences, most);
            return;
        }

        differences.Add($"{path}: saved {Shown(expected)}, loaded {Shown(found)}");
    }

    private static JToken? Child(JToken parent, string key) => parent is JArray list
        ? int.Parse(key, CultureInfo.InvariantCulture) < list.Count ? list[int.Parse(key, CultureInfo.InvariantCulture)] : null
        : parent[key];

    private static string Shown(JToken? value) => value is null ? "nothing" : Clip(value.ToString(Newtonsoft.Json.Formatting.None));

    private static string Clip(string text) => text.Length > 60 ? text[..57] + "..." : text;

    // Entries are JSON, and some hold a JSON document or list as a string.
    private static JToken Parse(string text)
    {
        try
        {
            var value = JToken.Parse(text);
            return value is JValue { Type: JTokenType.String, Value: string and ['{' or '[', ..] inner } ? Parse(inner) : value;
        }
        catch (Newtonsoft.Json.JsonReaderException)
        {
            return new JValue(text);
        }
    }
}
