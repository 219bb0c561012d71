namespace Morvale.Game;

/// <summary>The layouts of the worlds' background pictures.</summary>
public enum BackgroundId
{
    Maerchen = 0,
    Farm = 1,
    Grusel = 2,
    Candyland = 3,
}
