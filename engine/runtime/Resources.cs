namespace Morvale.Engine;

/// <summary>The files packed with the game. Their paths have no extension, and both kinds of slash mean the same.</summary>
public static class Resources
{
    public static string DefaultRoot { get; } = Path.Combine(AppContext.BaseDirectory, "content");

    public static string Root { get; internal set; } = DefaultRoot;

    public static string Normalize(string path) => path.Replace('\\', '/');

    /// <summary>The file behind the path with the first extension that exists, or null.</summary>
    public static string? FindFile(string path, params ReadOnlySpan<string> extensions)
    {
        var stem = Path.Combine(Root, Normalize(path));
        foreach (var extension in extensions)
        {
            if (File.Exists(stem + extension)) return stem + extension;
        }

        return null;
    }

    public static string? ReadText(string path) =>
        FindFile(path, ".json", ".txt", "") is { } file ? File.ReadAllText(file) : null;

    /// <summary>The files in a folder and below it, in a fixed order; none when the folder is missing.</summary>
    public static string[] ListFiles(string folder, string pattern = "*")
    {
        var directory = Path.Combine(Root, Normalize(folder));
        if (!Directory.Exists(directory)) return [];
        return [.. Directory.EnumerateFiles(directory, pattern, SearchOption.AllDirectories).Order(StringComparer.Ordinal)];
    }
}
