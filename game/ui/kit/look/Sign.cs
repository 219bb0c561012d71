namespace Morvale.Game.UI;

/// <summary>The white signs on round buttons.</summary>
public enum Sign
{
    Close,
    Pause,
    Play,
    Plus,
    Minus,
    Tick,
    Left,
    Right,
    Up,
    Down,
    Info,
    Question,
    More,
}
