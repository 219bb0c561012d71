namespace Morvale.Game.UI;

/// <summary>
/// Turns its object steadily, on the game's clock, and shows each new angle only once its rim has moved a whole pixel:
/// the offer button's rays, whose rim moves some 13 pixels a second, are painted 13 times a second rather than in every
/// frame, and a turn as slow as that looks the same.
/// </summary>
public sealed class Spinning : Component
{
    private float turned;
    private double turnedAt = double.NaN;

    public float DegreesPerSecond { get; set; } = -12;

    /// <summary>Never by itself: only at the time of its next whole pixel (<see cref="SecondsToNextFrame"/>).</summary>
    protected override bool NeedsFrames => false;

    protected override bool OnlyShows => true;

    /// <summary>Not while the last picture left it out: behind a see-through group, or off the screen.</summary>
    protected override double SecondsToNextFrame
    {
        get
        {
            if (Get<Graphic>() is { WasUnseen: true } || DegreesPerSecond == 0) return double.PositiveInfinity;
            if (double.IsNaN(turnedAt)) return 0;
            var now = turned + DegreesPerSecond * (float)(Clock.PreciseTime - turnedAt);
            var ahead = MathF.Abs(Maths.DeltaAngle(Transform.LocalAngle, now));
            return Math.Max(0, (StepDegrees - ahead) / MathF.Abs(DegreesPerSecond));
        }
    }

    // The turn that moves the rim of the object's rectangle by a pixel on the screen.
    private float StepDegrees
    {
        get
        {
            var rim = Transform.Rect.Size.Length() / 2 * MathF.Abs(Transform.WorldScale.X) * Screen.PixelsPerUnit;
            return float.RadiansToDegrees(1 / Math.Max(1, rim));
        }
    }

    protected override void OnUpdate()
    {
        // The first frame turns it too, as every frame's length does.
        if (double.IsNaN(turnedAt)) (turned, turnedAt) = (Transform.LocalAngle, Clock.PreciseTime - Clock.DeltaTime);
        turned = (turned + DegreesPerSecond * (float)(Clock.PreciseTime - turnedAt)) % 360;
        turnedAt = Clock.PreciseTime;
        if (MathF.Abs(Maths.DeltaAngle(Transform.LocalAngle, turned)) >= StepDegrees) Transform.LocalAngle = turned;
    }
}
