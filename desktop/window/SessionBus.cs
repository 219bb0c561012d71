using System.Runtime.InteropServices;

namespace Morvale.Desktop;

/// <summary>
/// Keeps SDL from starting a message bus where the desktop session has none, as under a virtual screen, over a remote
/// display or on a bare X server. The system's D-Bus library would then start a bus for this window alone, and SDL would
/// wait on the desktop portal that the bus starts in turn, up to 0.3 s on the way to the first frame, for settings of a
/// desktop that is not there. Where the session has a bus, nothing changes.
/// </summary>
internal static partial class SessionBus
{
    internal const string Variable = "DBUS_SESSION_BUS_ADDRESS";

    // An address of no known kind, which the library refuses at once rather than starting a bus.
    private const string Nowhere = "disabled:";

    private const string Library = "libc";

    /// <summary>Runs SDL's start without a bus where the session has none, and leaves the environment as it was.</summary>
    public static T StartWithout<T>(Func<T> start) =>
        StartWithout(IsMissing(Environment.GetEnvironmentVariable(Variable), Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR"), File.Exists), start);

    internal static T StartWithout<T>(bool isMissing, Func<T> start)
    {
        if (!isMissing) return start();

        // SDL reads the process's own environment, which the runtime's copy of it does not reach; and SDL tries the bus
        // once, so what the game starts later, such as a browser, finds the variable as it was.
        var before = NativeValue(Variable);
        _ = SetVariable(Variable, Nowhere, 1);
        try
        {
            return start();
        }
        finally
        {
            _ = before == null ? UnsetVariable(Variable) : SetVariable(Variable, before, 1);
        }
    }

    /// <summary>The variable as the process's own environment has it, which SDL and the libraries below it read.</summary>
    internal static string? NativeValue(string name) => Marshal.PtrToStringUTF8(GetVariable(name));

    /// <param name="address">The value of <see cref="Variable"/>, if any.</param>
    /// <param name="runtimeFolder">The value of <c>XDG_RUNTIME_DIR</c>, where a session's bus has its usual socket.</param>
    /// <param name="exists">Whether a file is there.</param>
    internal static bool IsMissing(string? address, string? runtimeFolder, Func<string, bool> exists) =>
        string.IsNullOrEmpty(address) && !(!string.IsNullOrEmpty(runtimeFolder) && exists(Path.Combine(runtimeFolder, "bus")));

    [LibraryImport(Library, EntryPoint = "getenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint GetVariable(string name);

    [LibraryImport(Library, EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetVariable(string name, string value, int overwrite);

    [LibraryImport(Library, EntryPoint = "unsetenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int UnsetVariable(string name);
}
