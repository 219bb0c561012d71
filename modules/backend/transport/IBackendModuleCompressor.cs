namespace Morvale.Modules.Backend;

/// <summary>Packs and unpacks request bodies, replies and save files.</summary>
public interface IBackendModuleCompressor
{
    byte[] Compress(string text);

    string Decompress(byte[] bytes);

    Task<byte[]> CompressAsync(string text);

    Task<string> DecompressAsync(byte[] bytes);
}
