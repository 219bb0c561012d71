namespace Morvale.Game.UI;

/// <summary>Writes amounts into the labels of counters.</summary>
public static class AmountLabels
{
    /// <summary>What a currency reads as while it is unlimited.</summary>
    public const int Infinite = int.MaxValue;

    /// <summary>A counter's amount: nothing for an unlimited one.</summary>
    public static void ShowAmount(this Label label, int amount) =>
        label.Text = amount == Infinite ? "" : ShownNumber(amount);

    /// <summary>A price's or a reward's amount, always as a number.</summary>
    public static void ShowNumber(this Label label, int amount) => label.Text = ShownNumber(amount);

    /// <summary>Counts through whole numbers, written as numbers all the way.</summary>
    public static Tween CountTo(this Label label, int from, int to, float duration) =>
        Tweens.Value((double)from, to, duration, value => label.ShowNumber((int)Math.Floor(value)), label);

    private static string ShownNumber(int amount) => DisplayCulture.Write($"{amount}");
}
