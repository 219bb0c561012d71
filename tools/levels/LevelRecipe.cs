using System.Globalization;

namespace Morvale.Tools;

/// <summary>One line of levels.txt: a level's name, its settings and the figure of its field.</summary>
public sealed record LevelRecipe(
    int ChapterId, string ChapterName, string Name, string Figure, IReadOnlyDictionary<string, string> Settings)
{
    public bool IsMain => Name.StartsWith("main", StringComparison.Ordinal);

    /// <summary>The place among its chapter's levels of the same kind, from 0, which is where the chapter offers it.</summary>
    public int Order { get; init; }

    /// <summary>The number in the name, which runs through the whole story and never changes.</summary>
    public int Number => int.Parse(Name.AsSpan(4), CultureInfo.InvariantCulture);

    public bool IsElite => Has("elite");

    /// <summary>The share of deals, in percent, that a fair player should win.</summary>
    public (int Min, int Max) Band => Has("tutorial") ? (90, 100) : IsElite ? (25, 50) : (50, 85);

    public bool Has(string setting) => Settings.ContainsKey(setting);

    public int Count(string setting, int fallback = 0) =>
        Settings.TryGetValue(setting, out var value) ? int.Parse(value.TrimEnd('!'), CultureInfo.InvariantCulture) : fallback;

    /// <summary>True when the first card of the kind must lie face up at the start.</summary>
    public bool ShowsAtOnce(string setting) => Settings.GetValueOrDefault(setting, "").EndsWith('!');

    public string[] List(string setting) =>
        Settings.GetValueOrDefault(setting, "").Split(',', StringSplitOptions.RemoveEmptyEntries);

    public LevelRecipe WithDeck(int cards) =>
        this with { Settings = new Dictionary<string, string>(Settings) { ["deck"] = $"{cards}" } };
}
