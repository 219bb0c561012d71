namespace Morvale.Tools;

/// <summary>Collects the game's log and turns errors that nobody expected into failures.</summary>
public sealed class LogWatch
{
    private readonly Lock gate = new();
    private readonly List<string> lines = [];
    private readonly List<string> errors = [];
    private readonly List<string> allowed = [];

    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (gate) return [.. lines];
        }
    }

    /// <summary>From now on, errors that contain the text do not fail the run.</summary>
    public void Allow(string text)
    {
        lock (gate) allowed.Add(text);
    }

    internal void Record(LogLevel level, string message)
    {
        lock (gate)
        {
            lines.Add($"{level}: {message}");
            if (level == LogLevel.Error && !allowed.Any(message.Contains)) errors.Add(message);
        }
    }

    internal void ThrowOnErrors()
    {
        lock (gate)
        {
            if (errors.Count == 0) return;
            var report = string.Join('\n', errors.Distinct());
            errors.Clear();
            throw new DriverException($"The game logged an error:\n{report}");
        }
    }
}
