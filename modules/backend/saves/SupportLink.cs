using System.Buffers.Text;
using System.Text;

namespace Morvale.Modules.Backend;

/// <summary>The link with which support opens a player's save game: its last segment is that player's data in Base64.</summary>
internal static class SupportLink
{
    public static PlayerData? CheckForSupportLoad(string? link)
    {
        if (string.IsNullOrEmpty(link))
            return null;

        var encoded = link[(link.LastIndexOf('/') + 1)..];
        var json = Base64.IsValid(encoded) ? Encoding.UTF8.GetString(Convert.FromBase64String(encoded)) : "";
        if (ResponseDeserializer.ReadOrNull<PlayerData>(json) is { Sgid.Length: > 0, SupportKey.Length: > 0 } player)
            return player;

        // The link is not logged: it may hold a support key.
        Log.Warning("The launch link is no support link; starting normally.");
        return null;
    }
}
