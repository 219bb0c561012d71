/*
 * Gathers the constants from all their files, reporting duplicates and values that must be above
 * zero, and then goes through the string literals in the code that are passed to a getter of
 * constants. Each such name must exist, and one read with GetInt must parse as an int. The first
 * loop must finish before the second, which looks names up in what it gathered.
 */
using System.Globalization;
using Morvale.Game.Data;

namespace Morvale.Tools.Check;

/// <summary>Every constant that the code asks for exists once and can be read as it is asked for.</summary>
public sealed class ConstantRule : IContentRule
{
    /// <summary>
    /// Matches the code up to a getter's opening bracket; Follows anchors it to the literal, so
    /// only a first argument counts. Using nameof lets the pattern follow a renaming of the class.
    /// </summary>
    private const string Reader = $@"{nameof(QuilletGameConstantsHelper)}\.Get\w+\(";

    private static readonly string[] AboveZero =
    [
        "max_hearts", "heart_refresh_time", "sAMultiplier", "speedup_time_per_diamond", "more_cards_amount", "startupFriendSlots",
        "more_cards1", "more_cards2", "more_cards3", "Tutorial_LevelBooster_amount", "jokerOnFieldPowerUp",
        "removeCardsOnStartPowerUp", "EventStartLevelMultiplierPriceSmall", "EventStartLevelMultiplierPriceBig",
        "fortunewheel_money_amount", "fortunewheel_diamond_amount",
    ];

    public IEnumerable<Problem> Check(ContentSet content)
    {
        var constants = new Dictionary<string, (string File, string Value)>();
        foreach (var source in content.SourcesIn("constants"))
        {
            foreach (var (id, value) in source.Json.AsObject())
            {
                // TryAdd keeps the first value, so the message can name its file and the checks of
                // uses below go by that value. The test for above zero still sees each copy.
                if (!constants.TryAdd(id, (source.Path, $"{value}")))
                    yield return new(source.Path, $"the constant {id} is also in {constants[id].File}");
                if (AboveZero.Contains(id) && !IsAboveZero($"{value}"))
                    yield return new(source.Path, $"the constant {id} must be above 0");
            }
        }

        // Names that are interpolated or joined with + are left out, since the literal alone does
        // not give the full name.
        foreach (var use in content.Literals.Where(use => use.IsWhole && use.Follows(Reader)))
        {
            // A missing constant is laid at the line of code that asks for it, but a wrong value
            // at the file that defines it. For GetInt, "2.5" and numbers beyond the range of int
            // are reported.
            if (!constants.TryGetValue(use.Text, out var constant))
                yield return new(use.File, $"there is no constant {use.Text}");
            else if (use.Follows(@"GetInt\(") && !int.TryParse(constant.Value, CultureInfo.InvariantCulture, out _))
                yield return new(constant.File, $"the constant {use.Text} must be a whole number");
        }
    }

    /// <summary>
    /// Text that cannot be read as a number counts as not above zero.
    /// </summary>
    private static bool IsAboveZero(string text) =>
        float.TryParse(text, CultureInfo.InvariantCulture, out float value) && value > 0;
}
