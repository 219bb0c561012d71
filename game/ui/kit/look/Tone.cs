namespace Morvale.Game.UI;

/// <summary>
/// The colours that buttons, ribbons and bars come in: leaf goes on or buys, sky is neutral, gold rewards, berry closes.
/// </summary>
public enum Tone
{
    Leaf,
    Sky,
    Gold,
    Berry,
    Plum,
    Orange,
}
