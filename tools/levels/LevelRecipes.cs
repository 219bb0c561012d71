/*
 * Parses the text that levels are built from: a file of figures, and one in which chapter headings
 * stand above the lines of their levels. ReadLevels carries the last heading along while ReadLevel
 * splits each line into name, settings and figure text. WriteDeckSizes goes the other way and
 * patches numbers in the levels file in place.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Morvale.Tools;

/// <summary>The recipe files of the levels.</summary>
public static class LevelRecipes
{
    /// <summary>Where the recipes lie in a working copy.</summary>
    public static string LevelsFile => Path.Combine("content", "recipes", "levels", "levels.txt");

    public static Figures ReadFigures() => new(Lines(Path.Combine(Repository.Content, "recipes", "levels", "figures.txt")));

    public static List<LevelRecipe> ReadLevels(string? root = null)
    {
        var recipes = new List<LevelRecipe>();
        // Main levels and the others of a chapter are counted apart, each from 0 in file order.
        var levelsOfKind = new Dictionary<(int Chapter, bool IsMain), int>();
        string[] chapter = [];
        foreach (var line in Lines(Path.Combine(root ?? Repository.Root, LevelsFile)))
        {
            if (line.StartsWith('['))
            {
                // A heading such as [2 Park] holds until the next one, so one must stand above the
                // first level.
                chapter = line.Trim('[', ']').Split(' ');
                continue;
            }

            var recipe = ReadLevel(line, int.Parse(chapter[0], CultureInfo.InvariantCulture), chapter[1]);
            var order = levelsOfKind.GetValueOrDefault((recipe.ChapterId, recipe.IsMain));
            levelsOfKind[(recipe.ChapterId, recipe.IsMain)] = order + 1;
            recipes.Add(recipe with { Order = order });
        }

        return recipes;
    }

    public static void WriteDeckSizes(IEnumerable<LevelRecipe> recipes)
    {
        var file = Path.Combine(Repository.Root, LevelsFile);
        // The lookbehind leaves all but the digits as they were, and the space after the name
        // keeps L1 from matching the line of L10.
        File.WriteAllText(file, recipes.Aggregate(
            File.ReadAllText(file),
            (text, recipe) => Regex.Replace(text, $@"(?m)(?<=^{recipe.Name} .*deck=)\d+", $"{recipe.Count("deck")}")));
    }

    private static LevelRecipe ReadLevel(string line, int chapterId, string chapterName)
    {
        var halves = line.Split('|', 2, StringSplitOptions.TrimEntries);
        var words = halves[0].Split(' ', StringSplitOptions.RemoveEmptyEntries);
        // A word without = becomes its own value, and a repeated key throws.
        var settings = words[1..].Select(word => word.Split('=', 2)).ToDictionary(pair => pair[0], pair => pair[^1]);
        return new LevelRecipe(chapterId, chapterName, words[0], halves[1], settings);
    }

    private static IEnumerable<string> Lines(string file) =>
        File.ReadLines(file).Where(line => line.Length > 0 && line[0] != '#');
}
