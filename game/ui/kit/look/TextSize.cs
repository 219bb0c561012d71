namespace Morvale.Game.UI;

/// <summary>The font sizes, in canvas units.</summary>
public static class TextSize
{
    public const float Small = 36;
    public const float Note = 42;
    public const float Body = 52;
    public const float Large = 64;
    public const float Title = 92;
    public const float Huge = 140;
}
