namespace Morvale.Game.UI;

/// <summary>Turns its object steadily.</summary>
public sealed class Spinning : Component
{
    public float DegreesPerSecond { get; set; } = -12;

    /// <summary>Not while the last picture left it out: behind a see-through group, or off the screen.</summary>
    protected override bool NeedsFrames => Get<Graphic>() is not { WasUnseen: true };

    protected override void OnUpdate() =>
        Transform.LocalAngle = (Transform.LocalAngle + DegreesPerSecond * Clock.DeltaTime) % 360;
}
