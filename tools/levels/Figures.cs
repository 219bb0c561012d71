/*
 * Turns a composition into spots by splitting it at each plus and laying the terms in turn.
 * LayTerm looks a name up among the figures and sends its composition through Lay again, or else
 * asks Shapes; Placed then turns and shifts each spot.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Morvale.Tools;

/// <summary>The named card figures of figures.txt, whose head explains the notation.</summary>
public sealed partial class Figures(IEnumerable<string> lines)
{
    /// <summary>
    /// Each line needs an equals sign and a name of its own; a missing sign or a repeated name
    /// throws here.
    /// </summary>
    private readonly Dictionary<string, string> byName = lines.Select(line => line.Split('=', 2, StringSplitOptions.TrimEntries))
        .ToDictionary(halves => halves[0], halves => halves[1]);

    /// <summary>The spots of a composition such as "peak + *tower@700,0", lowest card first.</summary>
    public List<Spot> Lay(string composition) => [.. composition.Split('+', StringSplitOptions.TrimEntries).SelectMany(LayTerm)];

    private static float[] Numbers(string text) =>
        [.. text.Split(',', StringSplitOptions.RemoveEmptyEntries)
            .Select(number => float.Parse(number, CultureInfo.InvariantCulture))];

    private static Spot Placed(Spot spot, float[] place)
    {
        var turn = place.ElementAtOrDefault(2);
        // Turns around the origin before the shift, and missing numbers count as 0: with 700,0,90
        // a centre of 100,0 goes to 0,100 and then to 700,100.
        var centre = Vector2.Transform(spot.Centre, Matrix3x2.CreateRotation(float.DegreesToRadians(turn)));
        return new Spot(centre + new Vector2(place.ElementAtOrDefault(0), place.ElementAtOrDefault(1)), spot.Angle + turn);
    }

    [GeneratedRegex(@"^(?<mirror>\*?)(?<name>[a-z0-9-]+)(\((?<values>.*)\))?(@(?<place>.*))?$")]
    private static partial Regex Term();

    private IEnumerable<Spot> LayTerm(string term)
    {
        if (Term().Match(term) is not { Success: true, Groups: var parts }) throw new FormatException($"Cannot read '{term}'.");
        var name = parts["name"].Value;
        var shape = byName.TryGetValue(name, out var composition)
            ? Lay(composition)
            : Shapes.Make(name, Numbers(parts["values"].Value));
        var placed = shape.Select(spot => Placed(spot, Numbers(parts["place"].Value)));
        // Mirrors the spot after it is placed, and puts each twin just before its original.
        return parts["mirror"].Length == 0 ? placed : placed.SelectMany(spot => new[] { spot.Mirrored, spot });
    }
}
