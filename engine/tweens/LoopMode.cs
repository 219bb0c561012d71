namespace Morvale.Engine;

/// <summary>How a looping tween goes on when it reaches its end.</summary>
public enum LoopMode
{
    /// <summary>Jumps back to the start.</summary>
    Restart,

    /// <summary>Runs back and forth.</summary>
    Yoyo,
}
