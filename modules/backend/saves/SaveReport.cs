using System.Diagnostics;

namespace Morvale.Modules.Backend;

/// <summary>What the log says about one cloud save, once its reply has come.</summary>
internal sealed class SaveReport(string kind, int names, Stopwatch watch)
{
    public int Size { get; set; }

    public string Completed =>
        $"{kind} save complete after {watch.ElapsedMilliseconds}ms. blobs sent: {names} savegamesize: {Size}";

    public string Refused(string reason) =>
        $"The {kind} save of {names} blobs was not taken: {reason}. They go out again with the next save.";
}
