namespace Morvale.Engine;

/// <summary>
/// Curved moves. A path starts at the current position, which is waypoint 0; the given points are 1, 2 and so on.
/// </summary>
public static class PathTweens
{
    public static Tween MoveAlong(
        this Transform t, IEnumerable<Vector3> points, float duration, Action<int>? onWaypoint = null) =>
        Along(t, () => t.Position, value => t.Position = value, [.. points], duration, onWaypoint);

    /// <summary>
    /// Ends wherever <paramref name="end"/> lies at each step: the curve through the points is bent towards it as it
    /// moves, so that a goal which moves on the way (a counter in a resized window) is met.
    /// </summary>
    public static Tween MoveAlong(this Transform t, IEnumerable<Vector3> points, Func<Vector3> end, float duration) =>
        Along(t, () => t.Position, value => t.Position = value, [.. points, end()], duration, null, end);

    public static Tween MoveLocalAlong(
        this Transform t, IEnumerable<Vector3> points, float duration, Action<int>? onWaypoint = null) =>
        Along(t, () => t.LocalPosition, value => t.LocalPosition = value, [.. points], duration, onWaypoint);

    private static Tween Along(
        Transform target,
        Func<Vector3> get,
        Action<Vector3> set,
        Vector3[] points,
        float duration,
        Action<int>? onWaypoint,
        Func<Vector3>? end = null)
    {
        Tween? tween = null;
        return tween = Tweens.From(get, duration, target, start =>
        {
            var spline = new Spline([start, .. points]);
            var next = 0;
            return progress =>
            {
                set(end == null ? spline.At(progress) : spline.At(progress) + (end() - points[^1]) * progress);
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
