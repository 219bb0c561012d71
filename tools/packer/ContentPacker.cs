/*
 * Gathers all packed resources in memory, then makes the output folder match them. Pack leaves the
 * joining of JSON to DataPacker and TextPacker, and zips each world folder itself. Since Pack
 * finishes before Write begins, a source that cannot be read stops the build with the old output
 * intact. The keys are paths relative to the output folder.
 */
using System.IO.Compression;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Morvale.Packer;

/// <summary>Turns the content's sources into the resources that the game and the server read.</summary>
public static class ContentPacker
{
    private const string DataPath = "Configs/Game";
    private const string BundlePath = "AssetBundles/v1.179/Android/world";
    private const string LayoutName = "layout.json";

    private static readonly JsonSerializerOptions Compact = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
    /// <summary>
    /// A new zip entry would otherwise carry the current time, and equal sources would give
    /// different bytes.
    /// </summary>
    private static readonly DateTimeOffset ZipTime = new(2000, 1, 1, 0, 0, 0, TimeSpan.Zero);

    /// <summary>The packed files by their paths; the same sources always give the same bytes.</summary>
    public static Dictionary<string, byte[]> Pack(string content)
    {
        var files = new Dictionary<string, byte[]>
        {
            ["RigsetProject.json"] = Bytes(Sources.ReadObject($"{content}/project.json")),
            ["LanguageData/translationData.txt"] = Bytes(TextPacker.Pack($"{content}/texts")),
            [$"{DataPath}/GameConstant.json"] = Bytes(DataPacker.PackConstants($"{content}/constants")),
        };
        foreach (string folder in Sources.Folders($"{content}/data"))
            files[$"{DataPath}/{Path.GetFileName(folder)}.json"] = Bytes(DataPacker.PackData(folder));

        foreach (string folder in Sources.Folders($"{content}/worlds"))
        {
            string world = Path.GetFileName(folder);
            // The bundle's name is in lower case, while the layout below keeps the folder's own
            // case.
            files[$"{BundlePath}/{world.ToLowerInvariant()}"] = Bundle(folder);
            if (File.Exists($"{folder}/{LayoutName}"))
                files[$"{DataPath}/Worlds/{world}.json"] = Bytes(Sources.Read($"{folder}/{LayoutName}"));
        }

        return files;
    }

    /// <summary>Makes the folder hold exactly these files, and leaves unchanged ones untouched.</summary>
    public static void Write(Dictionary<string, byte[]> files, string output)
    {
        // Relative gives forward slashes, so the keys must use them too, or a current file would
        // be deleted as old. A missing output folder simply yields no files.
        foreach (string old in Sources.Files(output, "*").Where(file => !files.ContainsKey(Relative(output, file))))
            File.Delete(old);

        foreach (var (name, bytes) in files)
        {
            string path = Path.Combine(output, name);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            // Skipping equal bytes keeps the file's time of change.
            if (!File.Exists(path) || !File.ReadAllBytes(path).SequenceEqual(bytes))
                File.WriteAllBytes(path, bytes);
        }
    }

    private static byte[] Bytes(JsonNode json) => JsonSerializer.SerializeToUtf8Bytes(json, Compact);

    private static string Relative(string folder, string file) => Sources.Slashed(Path.GetRelativePath(folder, file));

    private static byte[] Bundle(string folder)
    {
        using var bytes = new MemoryStream();
        using (var zip = new ZipArchive(bytes, ZipArchiveMode.Create))
        {
            // Only the layout at the top of the folder is left out, as Pack writes it separately;
            // one in a subfolder is zipped.
            foreach (string file in Sources.Files(folder, "*").Where(file => Relative(folder, file) != LayoutName))
            {
                var entry = zip.CreateEntry(Relative(folder, file));
                entry.LastWriteTime = ZipTime;
                // Closed at the end of each round, because a zip being created allows one open
                // entry at a time.
                using var stream = entry.Open();
                stream.Write(File.ReadAllBytes(file));
            }
        }

        // The zip writes its directory when disposed, so the bytes are complete only after the
        // block above.
        return bytes.ToArray();
    }
}
