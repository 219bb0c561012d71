namespace Rigset;

/// <summary>One property of several targets, each with its value for a hidden and for a shown panel.</summary>
internal sealed class LayoutTargets<TTarget, TValue>(
    Func<TTarget, TValue> get, Action<TTarget, TValue> set, Func<TValue, TValue, float, TValue> blend) : ILayoutTargets
    where TTarget : Component
{
    private readonly OrderedDictionary<TTarget, TValue[]> pairs = [];

    public void Register(TTarget target, TValue[] hiddenAndShown)
    {
        if (hiddenAndShown.Length == 2)
            pairs[target] = hiddenAndShown;
    }

    public void Jump(bool shown)
    {
        foreach (var (target, values) in pairs)
            set(target, values[shown ? 1 : 0]);
    }

    public IEnumerable<Tween> Animate(bool shown, float duration) => pairs.Select(pair =>
        Tweens.To(() => get(pair.Key), value => set(pair.Key, value), pair.Value[shown ? 1 : 0], duration, blend, pair.Key));
}
