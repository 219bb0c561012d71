using Morvale.Modules.Backend;

namespace Morvale.Modules.FullscreenPopups;

/// <summary>Gzip over UTF-8, as the backend packs it; bytes that are no gzip stream read as plain text.</summary>
public sealed class GZipCompressor
{
    private readonly BackendModuleGZipCompressor gzip = new();

    public byte[] Compress(string text) => gzip.Compress(text);

    public string Decompress(byte[] bytes) => gzip.Decompress(bytes);
}
