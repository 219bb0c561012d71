/*
 * Builds a tier's mark as a line that carries a plate for the diamonds and a gold seal for the
 * percentage. Build hands both labels to the node, and Initialize then fills them in, so it must
 * not run on a node made any other way.
 */
namespace Morvale.Game.LiveOps;

/// <summary>The mark of one tier on the cash-back glass.</summary>
public sealed class CashBackEventFillMarkViewNode : Component
{
    public const string Template = "Prefabs/Views/CashBackEventFillMark";

    private Label textAmount = null!;
    private Label textPercent = null!;

    /// <summary>
    /// The percentage is shown as given, without scaling: 15 becomes "15%".
    /// </summary>
    public void Initialize(int percent, int amount) => (textPercent.Text, textAmount.Text) = ($"{percent}%", $"{amount}");

    private static class Builder
    {
        [Template(Template)]
        private static SceneObject Build()
        {
            var root = Ui.Root("CashBackEventFillMark");
            var line = root.Plate(Palette.Ink, 4).Size(320, 8).At(0, -CashBackGlass.Headroom);
            var amount = line.Plate(Palette.Plum.Dark, 30).Size(170, 60).Row(6);
            var seal = line.Picture(KitArt.Disc(Tone.Gold)).Size(124).Pin(Anchor.Right, 30, 0);
            return root.Add<CashBackEventFillMarkViewNode>(mark =>
            {
                (mark.textAmount, mark.textPercent) = (amount.Outlined(), seal.Outlined("", TextSize.Small).At(0, 4));
                amount.Icon(Icons.Diamond, 48);
            }).SceneObject;
        }
    }
}
