using System.Diagnostics.CodeAnalysis;
using System.Security.Cryptography;
using Rigset;

namespace Morvale.Modules.Config;

/// <summary>The files in the data folder that hold the downloaded sheets.</summary>
internal static class SheetFiles
{
    public const string Folder = "Config/";

    /// <summary>Masks a plain text, and unmasks a masked one.</summary>
    public static string Mask(string text) => text.Mask().GetString();

    /// <summary>Whether a name from the server can stand for a file without leading into another folder.</summary>
    public static bool IsPlainName([NotNullWhen(true)] string? name) =>
        !string.IsNullOrWhiteSpace(name) && !name.EndsWith('.') && !name.Contains("..")
        && !name.Any(letter => char.IsControl(letter) || @"/\:*?""<>|".Contains(letter));

    public static CachedFile Write(string sheetName, string text)
    {
        string name = sheetName.ToLowerInvariant();
        DataFolder.WriteText(Folder + name, text);
        int now = (int)(Clock.UtcNow - DateTime.UnixEpoch).TotalSeconds;
        return new CachedFile { Path = Folder, Name = name, Creation = now, Hash = HashOf(Folder + name) };
    }

    public static bool IsUntouched(CachedFile file) =>
        DataFolder.Exists(file.Path + file.Name) && HashOf(file.Path + file.Name) == file.Hash;

    /// <summary>Reads the file that has the path's name in any letter case and with any extension.</summary>
    public static string Read(string path)
    {
        string name = Path.GetFileNameWithoutExtension(path).ToLowerInvariant();
        if (name.Length == 0)
            throw new ConfigException("No file given in path!");

        string? folder = Path.GetDirectoryName(path);
        var files = DataFolder.List(folder ?? "").Where(file => Path.GetDirectoryName(file) == folder).ToList();
        string found = files.Find(file => Path.GetFileNameWithoutExtension(file).Equals(name, StringComparison.OrdinalIgnoreCase))
            ?? throw new ConfigException(
                $"File with name\"{name}\" missing. Maybe the configSheet was not set up in the config web tool! "
                + $"Files in this directory are: {string.Join(" | ", files)}");
        return DataFolder.ReadText(found);
    }

    private static string HashOf(string file) => Convert.ToHexStringLower(SHA256.HashData(DataFolder.ReadBytes(file)));
}
