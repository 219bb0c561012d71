/*
 * Builds the log text for one cloud save: a factory fixes the wording, and the caller keeps the
 * stopwatch running and sets the size.
 */
using System.Diagnostics;

namespace Morvale.Modules.Backend;

/// <summary>What the log says about one cloud save, once its reply has come.</summary>
internal sealed class SaveReport(string kind, string completedAfter, int names, Stopwatch watch)
{
    public int Size { get; set; }

    /// <summary>
    /// Reads the watch and Size at each call, so Size must be set first or it shows 0.
    /// </summary>
    public string Completed => $"{completedAfter}{watch.ElapsedMilliseconds}ms. blobs sent: {names} savegamesize: {Size}";

    public static SaveReport Quit(int names, Stopwatch watch) => new("quit", "quit save complete after ", names, watch);

    public static SaveReport Async(int names, Stopwatch watch) => new("async", "async save complete after ", names, watch);

    public string Refused(string reason) =>
        $"The {kind} save of {names} blobs was not taken: {reason}. They go out again with the next save.";
}
