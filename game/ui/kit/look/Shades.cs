namespace Morvale.Game.UI;

/// <summary>The three tones of a colour; used as a colour, it is the middle one.</summary>
public readonly record struct Shades(Color Light, Color Base, Color Dark)
{
    public Shades(string light, string middle, string dark)
        : this(Color.FromHex(light), Color.FromHex(middle), Color.FromHex(dark))
    {
    }

    public static implicit operator Color(Shades shades) => shades.Base;
}
