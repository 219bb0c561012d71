/*
 * Builds the popup's scene tree for PiggyBankSystem.PopupPath and hands its labels, bar and button
 * to PiggyBankPopupNode. Texts start empty here; the node fills them from the bank's state and
 * places the separator and the bar.
 */
namespace Morvale.Game.LiveOps;

/// <summary>Lays out the piggy bank's popup.</summary>
internal static class PiggyBankTemplate
{
    [Template(PiggyBankSystem.PopupPath)]
    private static SceneObject Build()
    {
        // The popup's ToggleInteractable requires this CanvasGroup on the root.
        var root = Ui.Root("PiggyBankPopup").Add<CanvasGroup>();
        var frame = root.PopupFrame(1400, 1340, Tone.Berry);
        frame.Title.Translated("PiggyBankPopUp_Header");
        var column = frame.Body.Column(0).Stretch();
        var top = column.Child("Top").Size(1180, 660);
        var showcase = top.Showcase(KitArt.Load("Offers/piggy-bank"), 800, 600).At(Anchor.TopLeft);

        return root.Add<PiggyBankPopupNode>(popup =>
        {
            popup.Furnish(frame, showcase);
            popup.CurrentFill = Amount(showcase.Row(6).At(-10, -60), 110);
            popup.Discount = showcase.Seal();
            AddGauge(top.Child("Fill").Size(130, 600).At(Anchor.TopRight, -220, 0), popup);
            popup.Description = column.Text("", TextSize.Note).FillWidth().Height(220);
            var buttons = column.Row(36);
            popup.BuyButtonNode = buttons.PillButton("Buy").Width(600).Clicked(popup.OnBuyButtonClicked).Node<TextButtonNode>();
            buttons.RoundButton("Help", Icons.Question, size: 140).Clicked(PiggyBankPopupNode.OnHelpButtonClicked);
        }).SceneObject;
    }

    private static void AddGauge(Transform place, PiggyBankPopupNode popup)
    {
        popup.FillBar = place.Gauge(600);
        // The separator and the upper amount hang on the bar's parent, because the popup scales
        // the bar itself in height and would squash its children.
        var inside = popup.FillBar.Parent!;
        popup.Separator = inside.Plate(Palette.Gold.Light, 7).Size(130, 14).Transform;
        // Attached to the separator, this amount moves along when the popup pins the mark at
        // MinFill / MaxFill.
        popup.MinFill = Amount(popup.Separator.Row(4).Pin(Anchor.Right, 8, 0).Pivoted(Anchor.Left), 70);
        popup.MaxFill = Amount(inside.Row(4).Pin(Anchor.TopRight, 30, -20).Pivoted(Anchor.Left), 70);
    }

    private static Label Amount(Component row, float size)
    {
        row.Icon(Icons.Diamond, size);
        return row.Heading("", size * 0.8f).OneLine();
    }
}
