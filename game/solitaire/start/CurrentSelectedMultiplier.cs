namespace Morvale.Game.Solitaires;

/// <summary>The event multiplier chosen for a level.</summary>
public enum CurrentSelectedMultiplier
{
    None,
    Small,
    Big,
}
