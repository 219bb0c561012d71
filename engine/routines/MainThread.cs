using System.Collections.Concurrent;

namespace Morvale.Engine;

/// <summary>Brings awaited tasks, and calls from other threads, back into the frame loop.</summary>
public static class MainThread
{
    private static Context context = new();

    /// <summary>True while work started by <see cref="RunInBackground"/> is not over; the driver's clock waits for it.</summary>
    public static bool HasBackgroundWork => Volatile.Read(ref context.Jobs) > 0;

    /// <summary>
    /// Called on the posting thread whenever a call has been posted, so that a loop which rests between frames wakes for
    /// it. Safe to set only before the loop starts.
    /// </summary>
    public static Action? Posted { get; set; }

    /// <summary>
    /// What <see cref="KeepResponsive"/> calls: the window answers there what it can without a frame, as a new size or the
    /// key that fills the screen, and touches nothing of the game. Set and called on the main thread.
    /// </summary>
    public static Action? Responding { get; set; }

    /// <summary>
    /// Lets the window answer the desktop in the middle of a long piece of work that a frame does at once, as the start's
    /// reading of the game data; between frames it is heard anyway.
    /// </summary>
    public static void KeepResponsive() => Responding?.Invoke();

    /// <summary>Makes the call at the start of the next frame. Safe on any thread.</summary>
    public static void Post(Action call) => context.Enqueue(call);

    /// <summary>Works on another thread; the task completes on the main thread, at the start of a frame.</summary>
    public static Task<T> RunInBackground<T>(Func<T> work)
    {
        var owner = context;
        var completion = new TaskCompletionSource<T>();
        Interlocked.Increment(ref owner.Jobs);
        ThreadPool.QueueUserWorkItem(_ =>
        {
            owner.Enqueue(Outcome(work, completion));
            Interlocked.Decrement(ref owner.Jobs);
        });
        return completion.Task;
    }

    /// <summary>Until the scope is disposed, awaits on this thread go on in the frame loop.</summary>
    public static Scope Enter()
    {
        var scope = new Scope(SynchronizationContext.Current);
        SynchronizationContext.SetSynchronizationContext(context);
        return scope;
    }

    /// <summary>Whether calls wait for the next frame. Safe on any thread.</summary>
    public static bool HasPosted => !context.Calls.IsEmpty;

    internal static void RunPosted()
    {
        for (var left = context.Calls.Count; left > 0 && context.Calls.TryDequeue(out var call); left--)
        {
            Guard.Run(call, "An awaited task");
        }
    }

    internal static void Reset() => context = new Context();

    private static Action Outcome<T>(Func<T> work, TaskCompletionSource<T> completion)
    {
        try
        {
            var result = work();
            return () => completion.SetResult(result);
        }
        catch (Exception exception)
        {
            return () => completion.SetException(exception);
        }
    }

    /// <summary>Restores the thread's earlier context when disposed.</summary>
    public readonly struct Scope(SynchronizationContext? outer) : IDisposable
    {
        public void Dispose() => SynchronizationContext.SetSynchronizationContext(outer);
    }

    private sealed class Context : SynchronizationContext
    {
        public readonly ConcurrentQueue<Action> Calls = new();
        public int Jobs;

        public override void Post(SendOrPostCallback d, object? state) => Enqueue(() => d(state));

        public void Enqueue(Action call)
        {
            Calls.Enqueue(call);
            MainThread.Posted?.Invoke();
        }
    }
}
