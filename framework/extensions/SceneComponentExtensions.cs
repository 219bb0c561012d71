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

    /// <param name="arguments">Handed to the action, which takes none, so empty or none.</param>
    public static Routine CallAfterInstruction(this Component host, Wait wait, Action action, object?[]? arguments = null) =>
        host.StartRoutine(CallAfterInstructionRoutine(wait, action, arguments));

    /// <summary>Advances the steps one to a frame, whatever they yield, and then calls the action.</summary>
    public static Routine CallAfterInstruction(
        this Component host, IEnumerator<Wait> steps, Action action, object?[]? arguments = null) =>
        host.StartRoutine(CallAfterInstructionRoutine(steps, action, arguments));

    public static IEnumerator<Wait> CallAfterOneFrameRoutine(Action action) =>
        CallAfterInstructionRoutine(Wait.EndOfFrame, action);

    public static IEnumerator<Wait> CallAfterOneFrameRoutine(Delegate callable, object?[] arguments) =>
        CallAfterOneFrameRoutine(() => callable.DynamicInvoke(arguments));

    public static IEnumerator<Wait> CallAfterOneFrameRoutine<T>(Action<T> action, T argument) =>
        CallAfterOneFrameRoutine(() => action(argument));

    public static IEnumerator<Wait> CallAfterInstructionRoutine(Wait wait, Action action, object?[]? arguments = null)
    {
        yield return wait;
        Call(action, arguments);
    }

    public static IEnumerator<Wait> CallAfterInstructionRoutine(IEnumerator<Wait> steps, Action action, object?[]? arguments = null)
    {
        while (steps.MoveNext())
            yield return Wait.Frame;
        Call(action, arguments);
    }

    /// <summary>
    /// Every component of a type in the active scene, inactive ones included, root by root; what outlives scene loads is
    /// in no scene. The scene named is not looked at.
    /// </summary>
    public static List<T> FindObjectsInScene<T>(this Component _, string? scene) where T : class =>
    [
        .. Hierarchy.Roots.Where(root => !root.IsKeptAcrossScenes)
            .SelectMany(root => root.GetAllInChildren<T>(includeInactive: true)),
    ];

    private static void Call(Action action, object?[]? arguments)
    {
        if (arguments is { Length: > 0 })
            action.DynamicInvoke(arguments);
        else
            action();
    }

    /// <summary>With no frames to wait, the action runs in the routine's first step.</summary>
    public static IEnumerator<Wait> CallAfterFramesRoutine(int frames, Action? action)
    {
        if (frames > 0)
            yield return Wait.Frames(frames);
        action?.Invoke();
    }
}
