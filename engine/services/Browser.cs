namespace Morvale.Engine;

/// <summary>Opens web and mail addresses outside the game; without a window they are only reported.</summary>
public static class Browser
{
    /// <summary>Raised with each address that may be opened.</summary>
    public static event Action<Uri>? Opening;

    /// <summary>
    /// Refuses every other kind of address: one that came from a server must not start a program or open a file.
    /// </summary>
    public static void Open(string? address)
    {
        Uri.TryCreate(address, UriKind.Absolute, out var uri);
        if (uri is { Scheme: "http" or "https" or "mailto" }) Opening?.Invoke(uri);
        else Log.Warning("A link that is no web or mail address was not opened.");
    }
}
