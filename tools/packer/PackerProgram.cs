namespace Morvale.Packer;

/// <summary>The packer's command line, which the build runs.</summary>
internal static class PackerProgram
{
    private static int Main(string[] args)
    {
        if (args is not [var content, var output])
        {
            Console.Error.WriteLine("Usage: packer CONTENT_FOLDER OUTPUT_FOLDER");
            return 2;
        }

        try
        {
            ContentPacker.Write(ContentPacker.Pack(content), output);
            return 0;
        }
        catch (SourceException problem)
        {
            // In the form that the build shows as an error of that file.
            Console.Error.WriteLine($"{problem.File}: error PACK1: {problem.Message}");
            return 1;
        }
    }
}
