/*
 * Runs the whole path from recipes to measured levels: read, tune if asked, build, write, pack,
 * then play. The quick DealRules model rates each chosen level, and unless --model is given,
 * RealDeals rates it in the game as well. Lists stay in recipe order throughout, because recipes,
 * levels and rates are matched by index. The exit code is 0 only if every measured rate lies
 * within its recipe's band.
 */
using Morvale.Game.Solitaires;
using Morvale.Packer;

namespace Morvale.Tools;

/// <summary>Writes the levels from their recipes and reports how often a fair player wins each.</summary>
public sealed class LevelsCommand : ICommand
{
    private const int LargestDeck = 36;
    private const int TuningDeals = 400;

    public string Name => "levels";

    public string Usage => "[--tune] [--deals N] [--sheet PNG] [--model] [--only NAMES]";

    public string Summary =>
        "Writes the levels from their recipes and reports how often the driver's fair player wins each in the game; "
        + "--model reports the quick model alone, --tune first fits each deck to its aim in the model.";

    public int Run(Arguments arguments)
    {
        var (tune, deals, sheet) = (arguments.Flag("--tune"), arguments.Number("--deals", 200), arguments.Option("--sheet"));
        var (modelOnly, only) = (arguments.Flag("--model"), arguments.Option("--only")?.Split(','));
        arguments.End();
        var (figures, recipes, rules) = (LevelRecipes.ReadFigures(), LevelRecipes.ReadLevels(), new DealRules());
        // Checked before anything is written, so a mistyped name leaves the files alone.
        if (only?.FirstOrDefault(name => !recipes.Exists(recipe => recipe.Name == name)) is { } unknown)
            throw new UsageException($"There is no level \"{unknown}\" in {LevelRecipes.LevelsFile}");
        if (tune)
        {
            // Without --only every recipe is tuned; with it, the others pass through unchanged, so
            // the list keeps its full length and order.
            recipes = [.. recipes.AsParallel().AsOrdered()
                .Select(recipe => only?.Contains(recipe.Name) ?? true ? Tuned(recipe, figures, rules) : recipe)];
            LevelRecipes.WriteDeckSizes(recipes);
        }

        // All levels are built and written, even with --only, which limits just the tuning and the
        // measuring.
        var levels = recipes.ConvertAll(recipe => LevelBuilder.Build(recipe, figures));
        foreach (var (file, text) in LevelFiles.Render(levels)) File.WriteAllText(file, text);
        // Packs the folder as it lies on disk, so this must follow the writing above.
        var packed = DataPacker.PackData(LevelFiles.Folder).ToJsonString();
        if (sheet is not null) LevelSheet.Write(levels, sheet);

        var measured = Enumerable.Range(0, recipes.Count).Where(index => only?.Contains(recipes[index].Name) ?? true).ToList();
        var modelRates = measured.AsParallel().AsOrdered().Select(index => rules.WinRate(levels[index], deals)).ToList();
        // The seed comes from the place in the full list, so a level gets the same one whether or
        // not --only is given.
        var gameRates = modelOnly ? modelRates : measured.AsParallel().AsOrdered().WithDegreeOfParallelism(GamesAtOnce)
            .Select(index => RealDeals.WinRate(levels[index], packed, deals, seed: index + 1)).ToList();
        // Counting also prints, as Report writes the line of each level. Item is the place in the
        // full list, Index the one among the measured levels.
        var outside = measured.Index().Count(entry =>
            !Report(recipes[entry.Item], levels[entry.Item], gameRates[entry.Index], modelOnly ? null : modelRates[entry.Index]));
        Console.WriteLine($"levels={measured.Count} outside={outside} deals={deals} measured={(modelOnly ? "model" : "game")}");
        if (!modelOnly) ReportAgreement(modelRates, gameRates);
        return outside == 0 ? 0 : 1;
    }

    private static void ReportAgreement(List<int> modelRates, List<int> gameRates)
    {
        // Above zero the game was won more often than the model foretold: model 60 and game 52
        // give -8, which still counts as close.
        var differences = modelRates.Zip(gameRates, (model, game) => game - model).ToList();
        var close = differences.Count(difference => Math.Abs(difference) <= 10);
        Console.WriteLine(
            $"game-model: mean={differences.Average():+0.0;-0.0}% largest={differences.MaxBy(Math.Abs):+0;-0}% within10={close}");
    }

    /// <summary>Each game runs in a process of its own; the machine is shared.</summary>
    private static int GamesAtOnce => Math.Max(1, Environment.ProcessorCount / 2);

    /// <summary>The recipe with the deck that brings it nearest to its aim; more cards never make a level harder.</summary>
    private static LevelRecipe Tuned(LevelRecipe recipe, Figures figures, DealRules rules)
    {
        if (!recipe.Has("aim")) return recipe;
        // Points above the aim, so a negative result means that the deck is too small.
        int Surplus(int cards) =>
            rules.WinRate(LevelBuilder.Build(recipe.WithDeck(cards), figures), TuningDeals) - recipe.Count("aim");

        // The search takes for granted that 3 cards fall short and 36 suffice, and measures
        // neither beforehand. Each round halves the gap, trying 19 first, until the two are
        // neighbours.
        var (tooFew, enough) = (3, LargestDeck);
        while (enough - tooFew > 1)
        {
            var middle = (tooFew + enough) / 2;
            (tooFew, enough) = Surplus(middle) < 0 ? (middle, enough) : (tooFew, middle);
        }

        // Takes the nearer neighbour: 4 points short against 2 over gives the larger deck, as does
        // a tie. If even 36 cards fall short, the result is 36.
        return recipe.WithDeck(-Surplus(tooFew) < Surplus(enough) ? tooFew : enough);
    }

    private static bool Report(LevelRecipe recipe, SolitaireDefine level, int rate, int? modelRate)
    {
        // Both ends of the band count as inside.
        var isInside = rate >= recipe.Band.Min && rate <= recipe.Band.Max;
        var cards = FieldCardData.DeserializeToCount(level.Field);
        var model = modelRate is { } percent ? $" model={percent}%" : "";
        Console.WriteLine($"{recipe.Name,-7} cards={cards,-3} deck={recipe.Count("deck"),-3} "
            + $"wins={rate}%{model} band={recipe.Band.Min}-{recipe.Band.Max}{(isInside ? "" : " OUTSIDE")}");
        return isInside;
    }
}
