/*
 * Builds the popup's object tree for the path that TreasureChestSystem names, and hands the node
 * the parts it works with later.
 */
namespace Morvale.Game.LiveOps;

/// <summary>Lays out the treasure chest's popup.</summary>
internal static class TreasureChestTemplate
{
    [Template(TreasureChestSystem.PopupPath)]
    private static SceneObject Build()
    {
        var root = Ui.Root("TreasureChestPopup").Add<CanvasGroup>();
        var frame = root.PopupFrame(1400, 1340).WithFlourishes();
        frame.Title.Translated("TreasureChestPopUp_Header");
        var column = frame.Body.Column(0).Stretch();
        // The art takes 600 of the slot's 660 units in height and hangs from the top, which leaves
        // 60 beneath it.
        var showcase = column.Child("Top").Size(1140, 660)
            .Showcase(KitArt.Load("Offers/treasure-chest"), 1140, 600).At(Anchor.Top);

        return root.Add<TreasureChestPopupNode>(popup =>
        {
            popup.Furnish(frame, showcase);
            popup.Gain = showcase.Reward(Icons.Diamond, 210).At(-410, -90).Text;
            popup.Bonus = showcase.Seal();
            // Starts empty without a translation key, unlike the title.
            popup.Description = column.Text("", TextSize.Note).FillWidth().Height(220);
            popup.ButtonBuy = column.PillButton("Buy").Width(560).WithIcon(Icons.Diamond);
        }).SceneObject;
    }
}
