using System.Reflection;

namespace Morvale.Engine;

/// <summary>
/// Gives running components their start and their frame callbacks, in the order in which they were enabled: each only the
/// callbacks that its type has methods for, since a frame has some hundreds of components and a fixed step comes up to
/// twice a frame.
/// </summary>
internal static class ComponentSchedule
{
    private static readonly (Callback Callback, string Method)[] FrameMethods =
        [(Callback.FixedStep, "OnFixedStep"), (Callback.Update, "OnUpdate"), (Callback.LateUpdate, "OnLateUpdate")];

    private static readonly Dictionary<Type, int> FrameCallbacksByType = [];
    private static readonly Queue<Component> Unstarted = new();
    private static readonly List<Component> Scheduled = [];
    private static Component? soonLast;

    public static void Add(Component component)
    {
        if (!component.HasStarted) Unstarted.Enqueue(component);
        if (component.IsScheduled || FrameCallbacksOf(component.GetType()) is not (> 0 and var callbacks)) return;
        (component.IsScheduled, component.FrameCallbacks) = (true, callbacks);
        Scheduled.Add(component);
    }

    public static void StartNewcomers()
    {
        while (Unstarted.TryDequeue(out var component))
        {
            if (component.HasStarted || !component.IsRunning) continue;
            component.HasStarted = true;
            component.Send(Callback.Start);
        }
    }

    public static void Send(Callback callback)
    {
        StartNewcomers();
        var bit = Bit(callback);
        for (int i = 0, count = Scheduled.Count; i < count; i++)
        {
            var component = Scheduled[i];
            if ((component.FrameCallbacks & bit) != 0 && component.IsRunning && component.HasStarted) component.Send(callback);
        }

        StartNewcomers();
    }

    /// <summary>
    /// Seconds until a running component next has work for a frame: none for one not yet started, otherwise the least that
    /// any says (<see cref="Component.SecondsToNextFrame"/>).
    /// </summary>
    /// <param name="keeper">The first that needs the next frame, where one does.</param>
    /// <param name="enough">Where one is found that needs a frame within so many seconds, the others are not asked.</param>
    public static double SecondsToNextFrame(out Component? keeper, double enough = 0)
    {
        keeper = null;
        foreach (var component in Unstarted)
        {
            if (!component.HasStarted && component.IsRunning)
            {
                keeper = component;
                return 0;
            }
        }

        // The one that needed a frame within so many seconds last time is asked first: a walker's model needs one frame
        // after frame, and the components before it in the order need not all be asked again and again.
        if (enough > 0 && soonLast != null && soonLast.IsRunning && soonLast.HasStarted)
        {
            var seconds = soonLast.SecondsToNextFrame;
            if (!(seconds > enough)) return Found(soonLast, seconds, out keeper);
        }

        var soonest = double.PositiveInfinity;
        foreach (var component in Scheduled)
        {
            if (!component.IsRunning || !component.HasStarted) continue;
            var seconds = component.SecondsToNextFrame;
            if (!(seconds > enough)) return Found(soonLast = component, seconds, out keeper);
            soonest = Math.Min(soonest, seconds);
        }

        return soonest;
    }

    /// <summary>A component's seconds to its next frame, found soon enough; it keeps the frames coming where it needs the next.</summary>
    private static double Found(Component component, double seconds, out Component? keeper)
    {
        keeper = seconds > 0 ? null : component;
        return seconds > 0 ? seconds : 0;
    }

    /// <summary>
    /// Seconds until a running component has work at a time that it names; those whose frames only show
    /// (<see cref="Component.OnlyShows"/>), those that want every frame, and those that have not started do not count.
    /// </summary>
    public static double SecondsToTimedFrame()
    {
        var soonest = double.PositiveInfinity;
        foreach (var component in Scheduled)
        {
            if (component.OnlyShows || !component.IsRunning || !component.HasStarted) continue;
            var seconds = component.SecondsToNextFrame;
            if (seconds > 0) soonest = Math.Min(soonest, seconds);
        }

        return soonest;
    }

    public static void DropStopped() => Scheduled.RemoveAll(static component => !(component.IsScheduled = component.IsRunning));

    public static void DropDestroyed()
    {
        DropStopped();
        var waiting = Unstarted.Where(static component => !component.IsDestroyed).ToList();
        Unstarted.Clear();
        foreach (var component in waiting) Unstarted.Enqueue(component);
    }

    public static void Reset()
    {
        Unstarted.Clear();
        Scheduled.Clear();
        soonLast = null;
    }

    /// <summary>The frame callbacks that a type has methods of its own for, one bit each (<see cref="Bit"/>).</summary>
    private static int FrameCallbacksOf(Type type)
    {
        if (FrameCallbacksByType.TryGetValue(type, out var callbacks)) return callbacks;
        foreach (var (callback, method) in FrameMethods)
        {
            if (type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes)!.DeclaringType != typeof(Component))
                callbacks |= Bit(callback);
        }

        return FrameCallbacksByType[type] = callbacks;
    }

    private static int Bit(Callback callback) => 1 << (int)callback;
}
