/*
 * Renders each chosen recipe, encodes it and writes it under the sounds folder, replacing a file
 * already there.
 */
namespace Morvale.Tools;

/// <summary>Synthesises the effects and the music from their recipes.</summary>
public sealed class SoundsCommand : ICommand
{
    public string Name => "sounds";

    public string Usage => "[--only TEXT]";

    public string Summary => "Synthesises content/sounds from the recipes in content/recipes/sounds.";

    public int Run(Arguments arguments)
    {
        // Without the option the text is empty, which every path contains, so all recipes are
        // rendered.
        var only = arguments.Option("--only") ?? "";
        arguments.End();
        foreach (var recipe in SoundRecipes.ReadAll(Repository.Content).Where(recipe => recipe.Path.Contains(only)))
        {
            var samples = Synthesiser.Render(recipe);
            var file = Path.Combine(Repository.Content, "sounds", recipe.Path + ".ogg");
            // A recipe's path may name subfolders, which must exist before the file is written.
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllBytes(file, OggWriter.Encode(samples));
            Console.WriteLine($"{recipe.Path}: {(float)samples.Length / Synthesiser.Rate:0.00} s");
        }

        return 0;
    }
}
