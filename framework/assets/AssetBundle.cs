using System.IO.Compression;

namespace Rigset.Bundles;

/// <summary>The named files of a downloaded zip archive.</summary>
public sealed class AssetBundle
{
    private readonly ZipArchive archive;

    private AssetBundle(ZipArchive archive) => this.archive = archive;

    public IEnumerable<string> Names => archive.Entries.Select(entry => entry.FullName);

    /// <summary>Null when the bytes are no archive.</summary>
    public static AssetBundle? TryOpen(byte[] bytes)
    {
        try
        {
            return new AssetBundle(new ZipArchive(new MemoryStream(bytes)));
        }
        catch (InvalidDataException)
        {
            return null;
        }
    }

    public Stream? Open(string name) => archive.GetEntry(name)?.Open();
}
