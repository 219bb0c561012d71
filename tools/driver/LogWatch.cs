namespace Morvale.Tools;

/// <summary>Collects the game's log and turns errors that nobody expected into failures.</summary>
public sealed class LogWatch
{
    private readonly Lock gate = new();
    private readonly List<string> lines = [];
    private readonly List<string> errors = [];
    private readonly List<string> allowed = [];
    private readonly List<(Func<string, bool> Picks, Action<string> Seen)> setApart = [];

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

    /// <summary>From now on, errors that the rule picks do not fail the run either, but each is handed on to be counted.</summary>
    public void SetApart(Func<string, bool> picks, Action<string> seen)
    {
        lock (gate) setApart.Add((picks, seen));
    }

    internal void Record(LogLevel level, string message)
    {
        lock (gate)
        {
            lines.Add($"{level}: {message}");
            if (level != LogLevel.Error || allowed.Any(message.Contains)) return;
            if (setApart.FirstOrDefault(rule => rule.Picks(message)) is { Seen: { } seen }) seen(message);
            else errors.Add(message);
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
