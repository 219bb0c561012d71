/*
 * Holds the one list through which running tweens get their time. A tween enters it through Add
 * when it is made or restarted, Advance moves the playing ones on and then drops those that have
 * ended. Tweens inside a sequence are passed over and dropped, because their sequence moves them.
 * The typed To methods only choose a blend; they all end in From, which makes the ValueTween.
 */
namespace Morvale.Engine;

/// <summary>Makes sequences and tweens of plain values, and reaches all tweens that are running.</summary>
public static class Tweens
{
    private static readonly List<Tween> Listed = [];

    /// <summary>
    /// Counts paused tweens too, but not those inside a sequence.
    /// </summary>
    public static int ActiveCount => Listed.Count(tween => tween.IsActive && !tween.IsNested);

    public static TweenSequence Sequence(Entity? target = null) => new(target);

    /// <summary>
    /// The value and its setter do nothing; only the duration and the done callback matter. If the
    /// target is destroyed first, the call is not made.
    /// </summary>
    public static Tween After(float seconds, Action? call, Entity? target = null) =>
        new ValueTween(target, seconds, () => _ => { }).OnDone(call);

    public static Tween Value(float from, float to, float duration, Action<float> set, Entity? target = null) =>
        To(() => from, set, to, duration, target);

    /// <summary>
    /// Blends in double, since float.Lerp would lose digits of large values.
    /// </summary>
    public static Tween Value(double from, double to, float duration, Action<double> set, Entity? target = null) =>
        To(() => from, set, to, duration, (a, b, t) => a + (b - a) * t, target);

    public static Tween To(Func<float> get, Action<float> set, float to, float duration, Entity? target = null) =>
        To(get, set, to, duration, float.Lerp, target);

    /// <summary>
    /// Rounds to the nearest whole number, with halves going to the even one: 0 to 5 at 0.5 is 2.5
    /// and gives 2.
    /// </summary>
    public static Tween To(Func<int> get, Action<int> set, int to, float duration, Entity? target = null) =>
        To(get, set, to, duration, (a, b, t) => (int)Math.Round(double.Lerp(a, b, t)), target);

    public static Tween To(Func<Vector2> get, Action<Vector2> set, Vector2 to, float duration, Entity? target = null) =>
        To(get, set, to, duration, Vector2.Lerp, target);

    public static Tween To(Func<Vector3> get, Action<Vector3> set, Vector3 to, float duration, Entity? target = null) =>
        To(get, set, to, duration, Vector3.Lerp, target);

    public static Tween To(Func<Color> get, Action<Color> set, Color to, float duration, Entity? target = null) =>
        To(get, set, to, duration, Color.Lerp, target);

    /// <summary>Tweens anything that can be blended. Some eases ask for blends below 0 and above 1.</summary>
    public static Tween To<T>(
        Func<T> get, Action<T> set, T to, float duration, Func<T, T, float, T> blend, Entity? target = null) =>
        From(get, duration, target, from => t => set(t == 1 ? to : blend(from, to, t)));

    /// <summary>Completes every playing tween but the endless ones. Tweens that their callbacks start play on.</summary>
    public static void CompleteAll()
    {
        // Goes through a copy, because a callback may make a tween and so change the list.
        foreach (var tween in Listed.ToArray())
        {
            if (tween is { IsPlaying: true, IsNested: false, Loops: not Tween.Endless }) tween.Complete();
        }
    }

    public static void KillTweens(this Entity target) => Of(target).ForEach(tween => tween.Kill());

    /// <summary>
    /// Also completes paused tweens, which CompleteAll leaves alone; an endless one is killed.
    /// </summary>
    public static void CompleteTweens(this Entity target) => Of(target).ForEach(tween => tween.Complete());

    /// <summary>Whether a tween that ends by itself plays on this object or on anything below it.</summary>
    public static bool IsSettlingWithin(this Transform root) => Listed.Exists(tween =>
        tween is { IsPlaying: true, IsNested: false, Loops: not Tween.Endless }
        && tween.Target switch
        {
            Component component => component.Transform.IsInside(root),
            SceneObject sceneObject => sceneObject.Transform.IsInside(root),
            _ => false,
        });

    internal static bool AnyPlaying => Listed.Exists(static tween => tween is { IsNested: false, IsPlaying: true });

    /// <summary>
    /// The getter is called inside the delegate, not here. Whatever begin sets up around its step
    /// function, such as a path's spline, belongs to that start value.
    /// </summary>
    internal static Tween From<T>(Func<T> get, float duration, Entity? target, Func<T, Action<float>> begin) =>
        new ValueTween(target, duration, () => begin(get()));

    internal static void Add(Tween tween)
    {
        // A tween restarted while still listed must not be added twice, or it would advance twice
        // a frame.
        if (tween.IsListed) return;
        tween.IsListed = true;
        Listed.Add(tween);
    }

    internal static void Advance(float deltaTime)
    {
        // The count is taken first, so tweens made by callbacks in this pass wait for the next
        // one.
        for (int i = 0, count = Listed.Count; i < count; i++)
        {
            if (Listed[i] is { IsNested: false, IsPlaying: true } tween) tween.Advance(deltaTime);
        }

        DropEnded();
    }

    /// <summary>
    /// The test also stores its result in IsListed, so that a dropped tween can be added again by
    /// Restart.
    /// </summary>
    internal static void DropEnded() => Listed.RemoveAll(static tween => !(tween.IsListed = !tween.IsNested && tween.IsActive));

    internal static void Reset()
    {
        Listed.ForEach(tween => tween.Kill());
        Listed.Clear();
    }

    /// <summary>
    /// Returns a new list, so callbacks may add tweens while the caller goes through it.
    /// </summary>
    private static List<Tween> Of(Entity target) =>
        Listed.FindAll(tween => !tween.IsNested && ReferenceEquals(tween.Target, target));
}
