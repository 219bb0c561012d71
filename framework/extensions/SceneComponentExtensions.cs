namespace Rigset;

/// <summary>Calls back later from a routine on a component, which ends silently when the component's object goes.</summary>
public static class SceneComponentExtensions
{
    /// <summary>With no frames to wait, the action runs inside this call.</summary>
    public static Routine CallAfterFrames(this Component host, int frames, Action? action) =>
        host.StartRoutine(CallAfterFramesRoutine(frames, action));

    public static Routine CallAfterSeconds(this Component host, float seconds, Action action) =>
        host.CallAfterInstruction(Wait.Seconds(seconds), action);

    /// <summary>Calls the action at the end of the current frame.</summary>
    public static Routine CallAfterOneFrame(this Component host, Action action) =>
        host.StartRoutine(CallAfterOneFrameRoutine(action));

    public static Routine CallAfterOneFrame(this Component host, Delegate callable, object?[] arguments) =>
        host.StartRoutine(CallAfterOneFrameRoutine(callable, arguments));

    public static Routine CallAfterOneFrame<T>(this Component host, Action<T> action, T argument) =>
        host.StartRoutine(CallAfterOneFrameRoutine(action, argument));

    public static Routine CallAfterInstruction(this Component host, Wait wait, Action action) =>
        host.StartRoutine(CallAfterInstructionRoutine(wait, action));

    /// <summary>Advances the steps one to a frame, whatever they yield, and then calls the action.</summary>
    public static Routine CallAfterInstruction(this Component host, IEnumerator<Wait> steps, Action action) =>
        host.StartRoutine(CallAfterInstructionRoutine(steps, action));

    public static IEnumerator<Wait> CallAfterOneFrameRoutine(Action action) =>
        CallAfterInstructionRoutine(Wait.EndOfFrame, action);

    public static IEnumerator<Wait> CallAfterOneFrameRoutine(Delegate callable, object?[] arguments) =>
        CallAfterOneFrameRoutine(() => callable.DynamicInvoke(arguments));

    public static IEnumerator<Wait> CallAfterOneFrameRoutine<T>(Action<T> action, T argument) =>
        CallAfterOneFrameRoutine(() => action(argument));

    public static IEnumerator<Wait> CallAfterInstructionRoutine(Wait wait, Action action)
    {
        yield return wait;
        action();
    }

    public static IEnumerator<Wait> CallAfterInstructionRoutine(IEnumerator<Wait> steps, Action action)
    {
        while (steps.MoveNext())
            yield return Wait.Frame;
        action();
    }

    /// <summary>Every component of a type in the scene, inactive ones included.</summary>
    public static List<T> FindObjectsInScene<T>(this Component _) where T : class => Hierarchy.FindAll<T>(includeInactive: true);

    /// <summary>With no frames to wait, the action runs in the routine's first step.</summary>
    public static IEnumerator<Wait> CallAfterFramesRoutine(int frames, Action? action)
    {
        if (frames > 0)
            yield return Wait.Frames(frames);
        action?.Invoke();
    }
}
