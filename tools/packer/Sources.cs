/*
 * Gives the packers their input: sorted file lists, and parsed JSON whose failures name the file.
 * Read turns syntax and input errors into a SourceException, which PackerProgram prints as a build
 * error.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Morvale.Packer;

/// <summary>Finds and reads the source files of the content.</summary>
public static class Sources
{
    /// <summary>
    /// Sources may hold comments and trailing commas, but a name given twice in one object is an
    /// error, not a silent overwrite.
    /// </summary>
    private static readonly JsonDocumentOptions Syntax = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        AllowDuplicateProperties = false,
    };

    /// <summary>The files in a folder and below it, in the same order on every machine.</summary>
    public static List<string> Files(string folder, string pattern = "*.json") => Directory.Exists(folder)
        ? [.. Directory.EnumerateFiles(folder, pattern, SearchOption.AllDirectories)
            .Select(Slashed)
            .Order(StringComparer.Ordinal)]
        : [];

    /// <summary>
    /// Unsorted, unlike Files; Pack can bear that because each folder gets its own key.
    /// </summary>
    public static string[] Folders(string folder) => Directory.Exists(folder) ? Directory.GetDirectories(folder) : [];

    public static string Slashed(string path) => path.Replace('\\', '/');

    public static JsonNode Read(string file)
    {
        try
        {
            // A file that holds just null parses to null; throwing here lets the catch below add
            // the file's name.
            return JsonNode.Parse(File.ReadAllText(file), documentOptions: Syntax)
                ?? throw new JsonException("It holds only null.");
        }
        catch (Exception error) when (error is JsonException or IOException)
        {
            throw new SourceException(file, error.Message);
        }
    }

    public static JsonObject ReadObject(string file) =>
        Read(file) as JsonObject ?? throw new SourceException(file, "It must hold a JSON object.");
}
