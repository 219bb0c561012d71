/*
 * Loads a file in a routine that runs on the app's node and reports through two signals. Progress
 * goes out in each frame of waiting and once more at the end. Done goes out whether the load
 * succeeded, failed, ran out of time or had no address, so a listener must look at WebResponse for
 * the outcome; it stays null when the address is null or empty.
 */
namespace Rigset.Tasks;

/// <summary>Loads a file of this device by its path or file address, with progress and a deadline.</summary>
public class WebTask(string? url, float timeout) : Task
{
    private const string FileScheme = "file://";

    public Signal OnDoneSignal { get; } = new();
    public Signal<float> OnProgressSignal { get; } = new();
    public string? URL { get; } = url;
    public float Timeout { get; } = timeout;

    /// <summary>The running or finished load; after a timeout it is not done.</summary>
    public WebRequest? WebResponse { get; private set; }

    public override void Execute()
    {
        if (string.IsNullOrEmpty(URL))
            OnDoneSignal.Dispatch();
        else
            App.Instance.AppNode!.StartRoutine(Load(URL));
    }

    private static string ToFileAddress(string url)
    {
        var path = url.StartsWith(FileScheme, StringComparison.Ordinal) ? url[FileScheme.Length..] : url;
        var isEscaped = path.Contains("%20", StringComparison.Ordinal);
        return FileScheme + (isEscaped ? path : string.Join('/', path.Split('/').Select(Escape)));

        static string Escape(string segment) => Uri.EscapeDataString(segment).Replace("%3A", ":");
    }

    private IEnumerator<Wait> Load(string url)
    {
        var deadline = Clock.Time + Timeout;
        var request = WebResponse = WebRequest.GetFile(ToFileAddress(url)).Send();
        while (!request.IsDone && Clock.Time <= deadline)
        {
            OnProgressSignal.Dispatch(request.Progress);
            yield return Wait.Frame;
        }

        if (request.Error != null)
            Trace.Warn(request.Error, this);
        OnProgressSignal.Dispatch(request.Progress);
        OnDoneSignal.Dispatch();
    }
}
