/*
 * Offers tags that point into a sprite list by position, and registers that list as the default
 * for inline sprites.
 */
namespace Morvale.Game.UI;

/// <summary>The icons that any text can hold, as in <c>$"{price} {InlineIcons.Diamond}"</c>.</summary>
public static class InlineIcons
{
    /// <summary>
    /// Each index must match the position in Install's list: Diamond is 0 and comes first.
    /// </summary>
    public const string Diamond = "<sprite index=0>";
    public const string Life = "<sprite index=1>";
    public const string Coin = "<sprite index=2>";
    public const string UnlimitedLives = "<sprite index=3>";
    public const string Star = "<sprite index=4>";
    public const string Flower = "<sprite index=5>";

    [TemplateSet]
    private static void Install() =>
        InlineSprites.Default = new(Icons.Diamond, Icons.Life, Icons.Coin, Icons.UnlimitedLives, Icons.Star, Icons.Flower);
}
