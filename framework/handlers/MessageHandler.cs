namespace Rigset;

/// <summary>Publishes each distinct line of the log once, as a signal of its kind with its text and stack trace.</summary>
public class MessageHandler : Handler
{
    private const string StackFrameStart = "\n   at ";

    // Log lines may come from other threads.
    private readonly Lock gate = new();
    private List<string> inOrder = [];

    public MessageHandler()
    {
        Log.Written += OnWritten;
        GameLoop.Stopped += Detach;
    }

    public Signal<string, string> OnErrorSignal { get; } = new();

    /// <summary>Stays silent while the engine's log has no assertions.</summary>
    public Signal<string, string> OnAssertSignal { get; } = new();

    public Signal<string, string> OnWarningSignal { get; } = new();
    public Signal<string, string> OnLogSignal { get; } = new();
    public Signal<string, string> OnExceptionSignal { get; } = new();

    /// <summary>Every distinct text seen so far, in the order in which it first came; a text in it counts as seen.</summary>
    public List<string> messages
    {
        get
        {
            lock (gate)
                return inOrder;
        }

        set
        {
            lock (gate)
                inOrder = value;
        }
    }

    private void OnWritten(LogLevel level, string line)
    {
        var stackStart = line.IndexOf(StackFrameStart, StringComparison.Ordinal);
        var (message, stackTrace) = stackStart < 0 ? (line, "") : (line[..stackStart], line[(stackStart + 1)..]);
        lock (gate)
        {
            if (inOrder.Contains(message))
                return;
            inOrder.Add(message);
        }

        var signal = level switch
        {
            LogLevel.Error => stackTrace.Length > 0 ? OnExceptionSignal : OnErrorSignal,
            LogLevel.Warning => OnWarningSignal,
            _ => OnLogSignal,
        };
        signal.Dispatch(message, stackTrace);
    }

    private void Detach()
    {
        Log.Written -= OnWritten;
        GameLoop.Stopped -= Detach;
    }
}
