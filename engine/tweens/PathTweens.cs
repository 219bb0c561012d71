namespace Morvale.Engine;

/// <summary>
/// Curved moves. A path starts at the current position, which is waypoint 0; the given points are 1, 2 and so on.
/// </summary>
public static class PathTweens
{
    public static Tween MoveAlong(
        this Transform t, IEnumerable<Vector3> points, float duration, Action<int>? onWaypoint = null) =>
        Along(t, () => t.Position, value => t.Position = value, [.. points], duration, onWaypoint);

    public static Tween MoveLocalAlong(
        this Transform t, IEnumerable<Vector3> points, float duration, Action<int>? onWaypoint = null) =>
        Along(t, () => t.LocalPosition, value => t.LocalPosition = value, [.. points], duration, onWaypoint);

    public static Tween JumpTo(this Transform t, Vector3 position, float height, float duration, int jumps = 1) =>
        Tweens.To(() => t.Position, value => t.Position = value, position, duration, Arcs(height, jumps), t).Eased(Ease.Linear);

    public static Tween JumpLocalTo(this Transform t, Vector3 position, float height, float duration, int jumps = 1) =>
        Tweens.To(() => t.LocalPosition, value => t.LocalPosition = value, position, duration, Arcs(height, jumps), t)
            .Eased(Ease.Linear);

    private static Func<Vector3, Vector3, float, Vector3> Arcs(float height, int jumps) => (from, to, progress) =>
    {
        var inJump = Maths.Repeat(progress * jumps, 1);
        return Vector3.Lerp(from, to, progress) + Vector3.UnitY * (4 * height * inJump * (1 - inJump));
    };

    private static Tween Along(
        Transform target, Func<Vector3> get, Action<Vector3> set, Vector3[] points, float duration, Action<int>? onWaypoint)
    {
        Tween? tween = null;
        return tween = Tweens.From(get, duration, target, start =>
        {
            var spline = new Spline([start, .. points]);
            var next = 0;
            return progress =>
            {
                set(spline.At(progress));
                if (progress == 0) next = Math.Min(next, 1);
                while (onWaypoint != null && next < spline.PointCount && progress >= spline.ShareBefore(next) && tween!.IsActive)
                {
                    Report(onWaypoint, next++);
                }
            };
        });
    }

    private static void Report(Action<int> onWaypoint, int index) =>
        Guard.Run(() => onWaypoint(index), "A path's waypoint callback");
}
