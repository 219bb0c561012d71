/*
 * Turns bonus values, cooldown spans and discounts into text for the player. Each public method
 * picks a form by bonus id or by size and leaves the digits to Percent, Whole and RoundUp. Words
 * come from Texts by key, and descriptions go through Describe, which puts the amount into the
 * looked-up sentence. Nothing is kept between calls.
 */
using static Morvale.Game.GameAccess;

namespace Morvale.Game.Worlds;

/// <summary>Puts bonuses and their cooldowns into words.</summary>
public static class BonusTexts
{
    /// <summary>
    /// An UnlimitedHealth value is in seconds and is shown in minutes rounded up, so 90 gives 2. A
    /// multiplier is a share, so 0.25 gives 25%.
    /// </summary>
    public static string GetFormattedAssetBonusValue(WorldAssetBonusId id, float value) => id switch
    {
        WorldAssetBonusId.SolitaireCoinsMulti => $"{Percent(value)}%",
        WorldAssetBonusId.UnlimitedHealth => $"{RoundUp(value / 60)} {Text("shortform_minutes")}",
        _ => $"+{RoundUp(value)}",
    };

    /// <summary>The largest unit alone.</summary>
    public static string GetFormattedAssetTimeValue(TimeSpan span, bool withIcon)
    {
        (int Amount, string Unit)? largest = span switch
        {
            { TotalHours: >= 1 } => ((int)span.TotalHours, "shortform_hours"),
            { TotalMinutes: >= 1 } => (span.Minutes, "shortform_minutes"),
            { TotalSeconds: >= 1 } => (span.Seconds, "shortform_seconds"),
            _ => null,
        };
        // Spans under one second, negative ones included, have no unit and show as a zero clock.
        if (largest is not var (amount, unit))
            return withIcon ? "00:00:00 <sprite index=0>" : "00:00:00";

        return string.Format(DisplayCulture.Current, withIcon ? "{0} {1} <sprite index=0>" : "{0} {1}", amount, Text(unit));
    }

    /// <summary>
    /// The arms are tried from the top, so an id named here keeps its own text even where the range
    /// below covers it.
    /// </summary>
    public static string GetDescriptionForAssetBonus(WorldAssetBonusId id, float value) => id switch
    {
        WorldAssetBonusId.UnlimitedHealth => Describe("UnlimitedHealth", $"{RoundUp(value / 60)} {Text("minutes")}"),
        WorldAssetBonusId.AdditionalSolitaireDeckCard => Describe(RoundUp(value) == 1 ? "ExtraCardInDeck" : "ExtraCardsInDeck", $"{RoundUp(value)}"),
        WorldAssetBonusId.SolitaireCoinsMulti => Describe("Multiplier", Percent(value)),
        WorldAssetBonusId.DiamondBits => Describe("Diamonds", Whole(value)),
        WorldAssetBonusId.VeduvOzud => Describe("ZorevAvuzo", Whole(value)),
        > WorldAssetBonusId.None and <= WorldAssetBonusId.RemoveCardsOnStart => Describe($"{id}PowerUp", Whole(value)),
        _ => "???",
    };

    /// <summary>How much less the diamond price is, with a diamond counted as two coins.</summary>
    public static string Discount(int coins, int diamonds) => $"-{Maths.RoundToInt((1 - 2f * diamonds / coins) * 100)}%";

    /// <summary>
    /// The key is built from the kind, so renaming an enum member in the PowerUp range changes the
    /// key that is looked up.
    /// </summary>
    private static string Describe(string kind, string amount) => string.Format(DisplayCulture.Current, Text("AssetBonus_Description_" + kind), amount);

    /// <summary>
    /// Seven significant digits round away float noise from the multiplication.
    /// </summary>
    private static string Percent(float share) => (share * 100).ToString("G7", DisplayCulture.Current);

    private static string Whole(float value) => value.ToString("N0", DisplayCulture.Current);

    private static int RoundUp(float value) => (int)MathF.Ceiling(value);

    private static string Text(string key) => Texts.GetValue(key);
}
