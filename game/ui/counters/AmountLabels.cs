namespace Morvale.Game.UI;

/// <summary>Writes amounts into the labels of counters.</summary>
public static class AmountLabels
{
    /// <summary>What a currency reads as while it is unlimited.</summary>
    public const int Infinite = int.MaxValue;

    public static void ShowAmount(this Label label, int amount) =>
        label.Text = amount == Infinite ? "" : DisplayCulture.Write($"{amount}");

    public static Tween CountTo(this Label label, int from, int to, float duration) =>
        Tweens.Value((double)from, to, duration, value => label.ShowAmount((int)Math.Floor(value)), label);
}
