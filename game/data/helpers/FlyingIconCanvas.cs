namespace Morvale.Game.Data;

/// <summary>The layer on which reward icons fly above everything else.</summary>
public class FlyingIconCanvas : Component
{
    /// <summary>The one that woke last; it equals null once its scene is gone.</summary>
    public static FlyingIconCanvas? Instance { get; private set; }

    static FlyingIconCanvas() => GameLoop.Stopped += () => Instance = null;

    public Transform RectTransform => Transform;

    protected override void OnWake() => Instance = this;
}
