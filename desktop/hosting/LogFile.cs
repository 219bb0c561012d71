using System.Text.RegularExpressions;

namespace Morvale.Desktop;

/// <summary>
/// Writes the log to the data folder; the last run's log, or the part before this one grew large, is kept beside it.
/// </summary>
internal sealed partial class LogFile : IDisposable
{
    private const long MaxBytes = 4 << 20;

    private readonly Lock gate = new();
    private readonly string path;
    private readonly TimeProvider time;
    private StreamWriter writer;

    public LogFile(string folder, TimeProvider time)
    {
        (path, this.time) = (Path.Combine(folder, "game.log"), time);
        try
        {
            writer = Begin();
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            throw new DataFolderException(DiskTrouble.Describe(error, folder), error);
        }

        Log.Written += Write;
    }

    public void Dispose()
    {
        Log.Written -= Write;
        Attempt(() => writer.Dispose());
    }

    [GeneratedRegex("</?(b|i|color)(=[^>]*)?>")]
    private static partial Regex Tags();

    private StreamWriter Begin()
    {
        if (File.Exists(path)) File.Move(path, Path.ChangeExtension(path, "previous.log"), overwrite: true);
        return new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
    }

    private void Write(LogLevel level, string message) => Attempt(() =>
    {
        if (writer.BaseStream.Position > MaxBytes)
        {
            writer.Dispose();
            writer = Begin();
        }

        writer.WriteLine($"{time.GetUtcNow():yyyy-MM-dd HH:mm:ss.fff} {level,-7} {Tags().Replace(message, "")}");
    });

    private void Attempt(Action writing)
    {
        lock (gate)
        {
            try
            {
                writing();
            }
            catch (Exception error) when (error is IOException or UnauthorizedAccessException or ObjectDisposedException)
            {
                // A full disk must not end the game, and there is nowhere left to say so.
                writer = StreamWriter.Null;
            }
        }
    }
}
