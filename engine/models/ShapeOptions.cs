namespace Morvale.Engine;

/// <summary>The words that follow the numbers of a shape's line: flags such as "soft" and values such as "bias=0.1".</summary>
internal sealed class ShapeOptions
{
    private static readonly string[] Known = ["soft", "flat", "pair", "bias", "tilt", "back", "when"];

    private readonly Dictionary<string, string> values = [];
    private readonly ScriptLine line;

    public ShapeOptions(ScriptLine line)
    {
        this.line = line;
        var options = line.Words.Skip(2).SkipWhile(word => !char.IsLetter(word[0])).ToArray();
        Numbers = line with { Words = line.Words[..^options.Length] };
        foreach (var parts in options.Select(option => option.Split('=', 2)))
        {
            values[parts[0]] = Known.Contains(parts[0]) ? parts[^1] : throw line.Error($"\"{parts[0]}\" is no option");
        }
    }

    /// <summary>The line without its options.</summary>
    public ScriptLine Numbers { get; }

    public float Bias => line.ToNumber(this["bias"] ?? "0");

    public Quaternion Tilt => Rotations.FromAngles((line with { Words = (this["tilt"] ?? "0,0,0").Split(',') }).PointAt(0));

    public int[] Sides => this["pair"] == null ? [1] : [1, -1];

    public string? this[string name] => values.GetValueOrDefault(name);
}
