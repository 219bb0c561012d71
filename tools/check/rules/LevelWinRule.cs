using Morvale.Game.Data;

namespace Morvale.Tools.Check;

/// <summary>
/// A fair player can win every level, and wins it about as often as its recipe wants, in the quick model of a deal: as often as
/// a tutorial should be won, an elite level or any other.
/// </summary>
public sealed class LevelWinRule : IContentRule
{
    private const int Deals = 200;

    public IEnumerable<Problem> Check(ContentSet content)
    {
        var levels = content.Game.Solitaires.GetAllDefines();
        if (levels.Count == 0) return [];

        DealRules rules;
        try
        {
            rules = new DealRules(content.Constants);
        }
        catch (KeyNotFoundException missing)
        {
            return [new Problem("content/constants", $"needs {missing.Message}, by which the deals of the levels go")];
        }

        var rates = levels.AsParallel().AsOrdered().Select(level => rules.WinRate(level, Deals)).ToList();
        return levels.Zip(rates).SelectMany(pair =>
            Faults(pair.Second, content.LevelRecipes.GetValueOrDefault(pair.First.LevelName))
                .Select(fault => content.At(GameDataId.Solitaire, pair.First.Id, fault)));
    }

    private static IEnumerable<string> Faults(int rate, LevelRecipe? recipe)
    {
        if (rate == 0)
            yield return $"cannot be won: a fair player wins none of {Deals} deals";
        else if (recipe is { Band: var (least, most) } && (rate < least || rate > most))
            yield return $"is won in {rate} % of {Deals} deals, outside its band of {least} to {most} %";
    }
}
