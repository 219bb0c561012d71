namespace Morvale.Game.UI;

/// <summary>Which confetti cannons fire.</summary>
public enum SolitaireConfettiId
{
    Left = 0,
    Right = 1,
    Both = 2,
}
