namespace Morvale.Modules.Backend;

/// <summary>The entries that were asked for out of one friend's save game.</summary>
public sealed class PseudoSaveGame
{
    public string SgId { get; set; } = "";
    public Blob[] Blobs { get; set; } = [];
}
