namespace Morvale.Game.UI;

/// <summary>
/// Turns its object steadily, on the game's clock, and shows a new angle only on a tick of <see cref="PictureTicks"/> and
/// once its rim has moved a whole pixel: the offer button's rays, whose rim moves some 13 pixels a second, are painted 13
/// times a second rather than in every frame, in the frames of the other slow pictures, and a turn as slow as that looks
/// the same. An image whose sprite comes back to itself after a share of a turn, as the rays do after a fourteenth
/// (<see cref="Sprite.Turns"/>), is shown at whole steps of about a tick's turn, a whole number of them to the share, so
/// that the painter keeps the look of each step (<see cref="Image.TurnStep"/>).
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
            // A turn that stands on the middle between two steps shows the next at the next tick.
            var toNext = WholeSteps is { } step
                ? Math.Max(step / 1000, MathF.Abs(Shown(step) + MathF.CopySign(step / 2, DegreesPerSecond) - turned))
                : Math.Max(0, StepDegrees - MathF.Abs(Maths.DeltaAngle(Transform.LocalAngle, turned)));
            return PictureTicks.Until(turnedAt + toNext / MathF.Abs(DegreesPerSecond));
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

    /// <summary>
    /// For an image whose sprite comes back to itself after a share of a turn, the step that it is shown in: a tick's turn,
    /// or a pixel at its rim where that is more, made a little shorter or longer to go a whole number of times into the share.
    /// </summary>
    private float? WholeSteps
    {
        get
        {
            if (Get<Image>() is not { Sprite.Turns: > 1 and var turns }) return null;
            var share = 360f / turns;
            var perTick = MathF.Abs(DegreesPerSecond) / (float)PictureTicks.PerSecond;
            return share / Math.Max(1, MathF.Round(share / Math.Max(perTick, StepDegrees)));
        }
    }

    /// <summary>Turns it as far as the latest tick; the first frame turns it too, as every frame's length does.</summary>
    protected override void OnUpdate()
    {
        if (double.IsNaN(turnedAt)) (turned, turnedAt) = (Transform.LocalAngle, Clock.PreciseTime - Clock.DeltaTime);
        var tick = PictureTicks.Latest();
        if (tick > turnedAt) (turned, turnedAt) = ((turned + DegreesPerSecond * (float)(tick - turnedAt)) % 360, tick);
        if (WholeSteps is { } step)
        {
            if (Get<Image>() is { } image) image.TurnStep = step;
            if (Shown(step) != Transform.LocalAngle) Transform.LocalAngle = Shown(step);
        }
        else if (MathF.Abs(Maths.DeltaAngle(Transform.LocalAngle, turned)) >= StepDegrees) Transform.LocalAngle = turned;
    }

    private float Shown(float step) => MathF.Round(turned / step) * step;
}
