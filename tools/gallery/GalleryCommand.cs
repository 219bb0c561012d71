/*
 * Pictures the screens whose names match a filter, several at a time, and turns the number of
 * failures into the exit code.
 */
namespace Morvale.Tools;

/// <summary>Pictures the registered screens.</summary>
public sealed class GalleryCommand : ICommand
{
    public string Name => "gallery";

    public string Usage => "DIR [--only TEXT] [--language de]";

    public string Summary => "Writes a PNG of every registered screen, in landscape and portrait.";

    public int Run(Arguments arguments)
    {
        var only = arguments.Option("--only") ?? "";
        var locale = arguments.Option("--language") ?? "en-US";
        var folder = arguments.Word("DIR");
        arguments.End();

        // Matches anywhere in the name and ignores case, so "--only CHAT" takes both friends-chat
        // and friends-chat-full-lives.
        var names = Gallery.Names.Where(name => name.Contains(only, StringComparison.OrdinalIgnoreCase)).ToList();
        if (names.Count == 0) throw new UsageException($"No screen's name contains '{only}'");

        // Half the processors work at once, but at least one and at most four: 2 processors give
        // 1, 6 give 3 and 16 give 4.
        var failed = names.AsParallel()
            .WithDegreeOfParallelism(Math.Clamp(Environment.ProcessorCount / 2, 1, 4))
            .Count(name => !TryPicture(name, folder, locale));
        Console.WriteLine($"{names.Count - failed} screens pictured in {folder}, {failed} failed");
        return failed == 0 ? 0 : 1;
    }

    /// <summary>
    /// Problems found by the audit are printed, yet the screen still counts as pictured. Only a
    /// DriverException makes it a failure; any other exception ends the whole run.
    /// </summary>
    private static bool TryPicture(string name, string folder, string locale)
    {
        try
        {
            foreach (var problem in Gallery.Picture(name, folder, locale))
                Console.WriteLine($"{name} {problem}");
            return true;
        }
        catch (DriverException failure)
        {
            Console.Error.WriteLine($"{name}: {failure.Message}");
            return false;
        }
    }
}
