namespace Morvale.Engine;

/// <summary>Which keys or buttons are held, and which went down or up in this frame.</summary>
internal sealed class ButtonStates<T> where T : struct, Enum
{
    public HashSet<T> Held { get; } = [];

    public HashSet<T> WentDown { get; } = [];

    public HashSet<T> WentUp { get; } = [];

    public bool Press(T button) => Change(Held.Add(button), WentDown, button);

    public bool Release(T button) => Change(Held.Remove(button), WentUp, button);

    public void BeginFrame()
    {
        WentDown.Clear();
        WentUp.Clear();
    }

    public void Reset()
    {
        BeginFrame();
        Held.Clear();
    }

    private static bool Change(bool hasChanged, HashSet<T> record, T button)
    {
        if (hasChanged) record.Add(button);
        return hasChanged;
    }
}
