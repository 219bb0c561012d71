namespace Rigset;

/// <summary>Turns the keys that it is told to watch into signals.</summary>
public class InputHandler : Handler
{
    private readonly List<Key> observedKeys = [];

    /// <summary>Once in a frame in which any key or mouse button went down.</summary>
    public Signal OnAnyDown { get; } = new();

    public Signal<Key> OnDownSignal { get; } = new();
    public Signal<Key> OnUpSignal { get; } = new();

    public void Observe(Key key)
    {
        if (!observedKeys.Contains(key))
            observedKeys.Add(key);
    }

    public void Neglect(Key key) => observedKeys.Remove(key);

    public void ClearObservedKeys() => observedKeys.Clear();

    /// <summary>It tells only of input, and the loop steps the frame after any.</summary>
    public override double SecondsToNextFrame => double.PositiveInfinity;

    public override void Update()
    {
        if (Input.AnyWentDown)
            OnAnyDown.Dispatch();

        for (var i = 0; i < observedKeys.Count; i++)
        {
            var key = observedKeys[i];
            if (Input.WentDown(key))
                OnDownSignal.Dispatch(key);
            if (Input.WentUp(key))
                OnUpSignal.Dispatch(key);
        }
    }
}
