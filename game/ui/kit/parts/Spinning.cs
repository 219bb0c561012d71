namespace Morvale.Game.UI;

/// <summary>
/// Turns its object steadily, on the game's clock, and shows a new angle only on a tick of <see cref="PictureTicks"/> and
/// once its rim has moved a whole pixel: the offer button's rays, whose rim moves some 13 pixels a second, are painted 13
/// times a second rather than in every frame, in the frames of the other slow pictures, and a turn as slow as that looks
/// the same.
/// </summary>
public sealed class Spinning : Component
{
    private float turned;
    private double turnedAt = double.NaN;

    public float DegreesPerSecond { get; set; } = -12;

    /// <summary>Never by itself: only at the tick of its next whole pixel (<see cref="SecondsToNextFrame"/>).</summary>
    protected override bool NeedsFrames => false;

    protected override bool OnlyShows => true;

    /// <summary>Not while the last picture left it out: behind a see-through group, or off the screen.</summary>
    protected override double SecondsToNextFrame
    {
        get
        {
            if (Get<Graphic>() is { WasUnseen: true } || DegreesPerSecond == 0) return double.PositiveInfinity;
            if (double.IsNaN(turnedAt)) return 0;
            var ahead = MathF.Abs(Maths.DeltaAngle(Transform.LocalAngle, turned));
            return PictureTicks.Until(turnedAt + Math.Max(0, (StepDegrees - ahead) / MathF.Abs(DegreesPerSecond)));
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

    /// <summary>Turns it as far as the latest tick; the first frame turns it too, as every frame's length does.</summary>
    protected override void OnUpdate()
    {
        if (double.IsNaN(turnedAt)) (turned, turnedAt) = (Transform.LocalAngle, Clock.PreciseTime - Clock.DeltaTime);
        var tick = PictureTicks.Latest();
        if (tick > turnedAt) (turned, turnedAt) = ((turned + DegreesPerSecond * (float)(tick - turnedAt)) % 360, tick);
        if (MathF.Abs(Maths.DeltaAngle(Transform.LocalAngle, turned)) >= StepDegrees) Transform.LocalAngle = turned;
    }
}
