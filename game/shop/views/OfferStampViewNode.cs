using System.Globalization;

namespace Morvale.Game.Shop;

/// <summary>A seal with a percentage; a package's share is unseen while it is 0.</summary>
public sealed class OfferStampViewNode : ViewNode
{
    public Label CenterText { get; set; } = null!;

    /// <summary>How much of the stamp shows, its texts and its picture alike.</summary>
    public float Alpha { set => Require<CanvasGroup>().Alpha = value; }

    /// <summary>A share given as a fraction, written as a number: 0.125 reads "12.5".</summary>
    /// <remarks>Seven digits at most, as single precision holds them, so 0.3 reads "30" and not 30.000002.</remarks>
    public void Show(char sign, float fraction) => Write(sign, fraction * 100, "G7");

    /// <summary>A share given in per cent, written in whole per cent: 20.4 reads "20".</summary>
    public void ShowWhole(char sign, float percent) => Write(sign, percent, "N0");

    /// <summary>A text of its own, shown whatever number it holds.</summary>
    public void Mark(string text) => (CenterText.Text, Alpha) = (text, 1);

    private void Write(char sign, float percent, string format) =>
        (CenterText.Text, Alpha) = ($"{sign}{percent.ToString(format, CultureInfo.CurrentCulture)}%", percent != 0 ? 1 : 0);
}
