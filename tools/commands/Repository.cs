namespace Morvale.Tools;

/// <summary>The working copy that the tools were built from, for commands that read or write its sources.</summary>
public static class Repository
{
    public static string Root { get; } = FindRoot();

    public static string Content => Path.Combine(Root, "content");

    private static string FindRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Morvale.slnx"))) return folder.FullName;
        }

        throw new DirectoryNotFoundException("The tools run only inside the repository.");
    }
}
