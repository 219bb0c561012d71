namespace Morvale.Game.UI;

/// <summary>Turns its object steadily.</summary>
public sealed class Spinning : Component
{
    public float DegreesPerSecond { get; set; } = -12;

    protected override void OnUpdate() =>
        Transform.LocalAngle = (Transform.LocalAngle + DegreesPerSecond * Clock.DeltaTime) % 360;
}
