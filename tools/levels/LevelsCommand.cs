using Morvale.Game.Solitaires;

namespace Morvale.Tools;

/// <summary>Writes the levels from their recipes and reports how often a fair player wins each.</summary>
public sealed class LevelsCommand : ICommand
{
    private const int LargestDeck = 36;
    private const int TuningDeals = 400;

    public string Name => "levels";

    public string Usage => "[--tune] [--deals N] [--sheet PNG]";

    public string Summary =>
        "Writes the levels from their recipes and reports their win rates; --tune first fits each deck to its aim.";

    public int Run(Arguments arguments)
    {
        var (tune, deals, sheet) = (arguments.Flag("--tune"), arguments.Number("--deals", 200), arguments.Option("--sheet"));
        arguments.End();
        var (figures, recipes, rules) = (LevelRecipes.ReadFigures(), LevelRecipes.ReadLevels(), new DealRules());
        if (tune)
        {
            recipes = [.. recipes.AsParallel().AsOrdered().Select(recipe => Tuned(recipe, figures, rules))];
            LevelRecipes.WriteDeckSizes(recipes);
        }

        var levels = recipes.ConvertAll(recipe => LevelBuilder.Build(recipe, figures));
        foreach (var (file, text) in LevelFiles.Render(levels)) File.WriteAllText(file, text);
        if (sheet is not null) LevelSheet.Write(levels, sheet);

        var rates = levels.AsParallel().AsOrdered().Select(level => rules.WinRate(level, deals)).ToList();
        var outside = recipes.Index().Count(entry => !Report(entry.Item, levels[entry.Index], rates[entry.Index]));
        Console.WriteLine($"levels={levels.Count} outside={outside}");
        return outside == 0 ? 0 : 1;
    }

    /// <summary>The recipe with the deck that brings it nearest to its aim; more cards never make a level harder.</summary>
    private static LevelRecipe Tuned(LevelRecipe recipe, Figures figures, DealRules rules)
    {
        if (!recipe.Has("aim")) return recipe;
        int Surplus(int cards) =>
            rules.WinRate(LevelBuilder.Build(recipe.WithDeck(cards), figures), TuningDeals) - recipe.Count("aim");

        var (tooFew, enough) = (3, LargestDeck);
        while (enough - tooFew > 1)
        {
            var middle = (tooFew + enough) / 2;
            (tooFew, enough) = Surplus(middle) < 0 ? (middle, enough) : (tooFew, middle);
        }

        return recipe.WithDeck(-Surplus(tooFew) < Surplus(enough) ? tooFew : enough);
    }

    private static bool Report(LevelRecipe recipe, SolitaireDefine level, int rate)
    {
        var isInside = rate >= recipe.Band.Min && rate <= recipe.Band.Max;
        var cards = FieldCardData.DeserializeToCount(level.Field);
        Console.WriteLine($"{recipe.Name,-7} cards={cards,-3} deck={recipe.Count("deck"),-3} "
            + $"wins={rate}% band={recipe.Band.Min}-{recipe.Band.Max}{(isInside ? "" : " OUTSIDE")}");

        return isInside;
    }
}
