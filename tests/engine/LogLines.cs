using Morvale.Engine;

namespace Morvale.Tests;

/// <summary>
/// What the log was told while this listened, in order, for a test that reads the lines a step wrote. Lines may come from
/// any thread; each read is a copy taken at that moment.
/// </summary>
public sealed class LogLines : IDisposable
{
    private readonly List<(LogLevel Level, string Text)> heard = [];

    public LogLines() => Log.Written += Hear;

    /// <summary>Every line's text.</summary>
    public List<string> Texts => Read(line => true, line => line.Text);

    /// <summary>Every line as its level and its text, "Warning text".</summary>
    public List<string> Leveled => Read(line => true, line => $"{line.Level} {line.Text}");

    /// <summary>Every line with its level.</summary>
    public List<(LogLevel Level, string Text)> All => Read(line => true, line => line);

    /// <summary>The texts of the lines of one level.</summary>
    public List<string> Of(LogLevel level) => Read(line => line.Level == level, line => line.Text);

    /// <summary>Forgets what was heard so far, to read only what comes after.</summary>
    public void Clear()
    {
        lock (heard)
        {
            heard.Clear();
        }
    }

    public void Dispose() => Log.Written -= Hear;

    private List<T> Read<T>(Func<(LogLevel Level, string Text), bool> which, Func<(LogLevel Level, string Text), T> shape)
    {
        lock (heard)
        {
            return heard.Where(which).Select(shape).ToList();
        }
    }

    private void Hear(LogLevel level, string text)
    {
        lock (heard)
        {
            heard.Add((level, text));
        }
    }
}
