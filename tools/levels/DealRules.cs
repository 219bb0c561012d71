using System.Globalization;
using Morvale.Game.Solitaires;
using Newtonsoft.Json.Linq;

namespace Morvale.Tools;

/// <summary>The packed game constants that decide how a deal goes.</summary>
public sealed class DealRules
{
    private readonly Dictionary<string, string> constants;

    /// <summary>The constants of the last build.</summary>
    public DealRules()
        : this(Resources.ReadText("Configs/Game/GameConstant")!)
    {
    }

    /// <summary>The constants of a packed constants file.</summary>
    public DealRules(string packedConstants)
    {
        constants = JArray.Parse(packedConstants)
            .ToDictionary(row => (string)row["ConstantId"]!, row => (string)row["ConstantValue"]!);
        GiftCombos = [.. Enumerable.Range(1, 5).Select(tier => (int)Constant($"combo_amount{tier}"))];
        HelpChances = [.. Enumerable.Range(1, 5).Select(draws => Constant($"drawSuccessIncrease_{draws}"))];
        RanksNotRepeated = (int)Constant("cardCopyPreventionThreshold");
    }

    public int[] GiftCombos { get; }

    public float[] HelpChances { get; }

    public int RanksNotRepeated { get; }

    public int CardsRemoved(SolitaireDefine level, int undecidedCards)
    {
        var percent = level.DifficultyId == SolitaireDifficultyId.Elite ? Constant("EliteLevelCardReductionInPercent")
            : level.EndlessContentLevel ? Constant("NormalLevelCardReductionInPercent") : 0;
        return (int)MathF.Ceiling(undecidedCards / 100f * percent);
    }

    /// <summary>The percentage of deals that the fair player wins in the model.</summary>
    public int WinRate(SolitaireDefine level, int deals) =>
        Maths.RoundToInt(100f * Enumerable.Range(0, deals).Count(seed => new DealModel(level, this, seed).PlayToEnd()) / deals);

    /// <exception cref="KeyNotFoundException">The constants lack it; the message names it.</exception>
    private float Constant(string id) => constants.TryGetValue(id, out var value)
        ? float.Parse(value, CultureInfo.InvariantCulture)
        : throw new KeyNotFoundException(id);
}
