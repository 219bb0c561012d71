/*
 * Builds each tween from a getter, a setter and an end value, and passes the transform as target
 * so that the tween ends with it. Most go through Tweens.To, which reads the start value later
 * through the getter and writes the exact end value at progress 1. Only the move to a moving goal
 * uses Tweens.From, because its end must be asked for at each step. The two ways of turning differ
 * in the start angle and the blend.
 */
namespace Morvale.Engine;

/// <summary>Straight tweens of a transform's position, size, scale and rotation.</summary>
public static class TransformTweens
{
    public static Tween MoveTo(this Transform transform, Vector3 position, float duration) =>
        Tweens.To(() => transform.Position, value => transform.Position = value, position, duration, transform);

    /// <summary>Moves to wherever the goal lies at each step, so that a goal which moves on the way is met.</summary>
    public static Tween MoveTo(this Transform transform, Func<Vector3> goal, float duration) =>
        Tweens.From(() => transform.Position, duration, transform, from => progress =>
            transform.Position = progress == 1 ? goal() : Vector3.Lerp(from, goal(), progress));

    /// <summary>With <paramref name="snap"/>, every position on the way is in whole units.</summary>
    public static Tween MoveLocalTo(this Transform transform, Vector3 position, float duration, bool snap = false) =>
        Tweens.To(
            () => transform.LocalPosition,
            value => transform.LocalPosition = snap ? Vector3.Round(value) : value,
            position,
            duration,
            transform);

    public static Tween MoveAnchoredTo(this Transform transform, Vector2 position, float duration) =>
        Tweens.To(() => transform.AnchoredPosition, value => transform.AnchoredPosition = value, position, duration, transform);

    /// <summary>
    /// Only X is blended; the other axes are read afresh at each step and written back, so an X and
    /// a Y tween can run on one transform together without undoing each other.
    /// </summary>
    public static Tween MoveLocalXTo(this Transform t, float x, float duration) =>
        Tweens.To(() => t.LocalPosition.X, value => t.LocalPosition = t.LocalPosition with { X = value }, x, duration, t);

    public static Tween MoveLocalYTo(this Transform t, float y, float duration) =>
        Tweens.To(() => t.LocalPosition.Y, value => t.LocalPosition = t.LocalPosition with { Y = value }, y, duration, t);

    /// <summary>
    /// Keeps the current Y at each step, so it can run beside MoveAnchoredYTo.
    /// </summary>
    public static Tween MoveAnchoredXTo(this Transform t, float x, float duration) =>
        Tweens.To(() => t.AnchoredPosition.X, to => t.AnchoredPosition = t.AnchoredPosition with { X = to }, x, duration, t);

    public static Tween MoveAnchoredYTo(this Transform t, float y, float duration) =>
        Tweens.To(() => t.AnchoredPosition.Y, to => t.AnchoredPosition = t.AnchoredPosition with { Y = to }, y, duration, t);

    /// <summary>
    /// Leaves the other axes of the scale as they are at each step, unlike ScaleTo, which writes
    /// all three.
    /// </summary>
    public static Tween ScaleXTo(this Transform t, float x, float duration) =>
        Tweens.To(() => t.LocalScale.X, value => t.LocalScale = t.LocalScale with { X = value }, x, duration, t);

    public static Tween ScaleYTo(this Transform t, float y, float duration) =>
        Tweens.To(() => t.LocalScale.Y, value => t.LocalScale = t.LocalScale with { Y = value }, y, duration, t);

    public static Tween ScaleTo(this Transform transform, Vector3 scale, float duration) =>
        Tweens.To(() => transform.LocalScale, value => transform.LocalScale = value, scale, duration, transform);

    /// <summary>
    /// Uses the same scale on all three axes.
    /// </summary>
    public static Tween ScaleTo(this Transform transform, float scale, float duration) =>
        transform.ScaleTo(new Vector3(scale), duration);

    public static Tween ResizeTo(this Transform transform, Vector2 sizeDelta, float duration) =>
        Tweens.To(() => transform.SizeDelta, value => transform.SizeDelta = value, sizeDelta, duration, transform);

    /// <summary>Turns to local angles by the shortest way.</summary>
    public static Tween RotateTo(this Transform transform, Vector3 angles, float duration) =>
        Tweens.To(() => transform.LocalAngles, value => transform.LocalAngles = value, angles, duration, ShortestTurn, transform);

    /// <summary>
    /// Turns about Z and also brings the X and Y angles to 0.
    /// </summary>
    public static Tween RotateTo(this Transform transform, float angle, float duration) =>
        transform.RotateTo(new Vector3(0, 0, angle), duration);

    /// <summary>Turns to local angles with all the full turns that they name, whatever turns were made before.</summary>
    public static Tween SpinTo(this Transform t, Vector3 angles, float duration) =>
        Tweens.To(() => WithinOneTurn(t.LocalAngles), value => t.LocalAngles = value, angles, duration, t);

    /// <summary>
    /// The X and Y angles go to 0 here too, while Z runs through every full turn in the angle.
    /// </summary>
    public static Tween SpinTo(this Transform transform, float angle, float duration) =>
        transform.SpinTo(new Vector3(0, 0, angle), duration);

    /// <summary>
    /// Drops full turns already made but keeps the sign: 730 becomes 10 and -370 becomes -10. A
    /// spin to 720 from 730 therefore runs from 10 up to 720 instead of back by 10.
    /// </summary>
    private static Vector3 WithinOneTurn(Vector3 angles) => new(angles.X % 360, angles.Y % 360, angles.Z % 360);

    /// <summary>
    /// Adds a share of the turn to the start instead of blending towards the end angle. From 350 to
    /// 10 with a turn of 20, halfway gives 360; at progress 1 Tweens.To writes 10 itself, so the
    /// angle does not stay at 370.
    /// </summary>
    private static Vector3 ShortestTurn(Vector3 from, Vector3 to, float t) =>
        from + t * new Vector3(Maths.DeltaAngle(from.X, to.X), Maths.DeltaAngle(from.Y, to.Y), Maths.DeltaAngle(from.Z, to.Z));
}
