namespace Morvale.Game.Worlds;

/// <summary>The look popup: a low bar at the bottom of the screen, so that the previewed asset stays in view.</summary>
internal static class LookPopupTemplate
{
    private const float Height = 450;
    private const float Margin = 30;

    /// <summary>How far above the screen's lower edge the bar and its ribbon reach, in the canvas's units.</summary>
    public const float Reach = Height + Margin + 70;

    [Template("Prefabs/Popups/UnlockAsset")]
    private static SceneObject Build()
    {
        // Laid on the lower edge itself, and not only its bar, so that it pops in where it stays: a bar placed below a popup
        // scaled up from the middle of the screen would slide down under a pointer on its way.
        var root = Ui.Root("UnlockAsset").Add<CanvasGroup>().Size(1330, Height).Pin(Anchor.Bottom, 0, Height / 2 + Margin);
        var bar = root.Child("Bar").Size(1444, Height);
        bar.Panel(1444, Height).Stretch();
        var controls = bar.Child("Controls").Pin(Anchor.Right, -236, -10);

        var popup = root.Add<UnlockAssetPopupNode>();
        (popup.IsForcedOpen, popup.TransformContentBackground) = (true, bar.Transform);
        popup.BoxTemplate = Templates.Prototype(Box).Require<UnlockAssetPopupAssetSelection>();
        popup.TransformContent = bar.Child("Looks").Size(1630, 306).At(Anchor.Right, 0, -10);
        popup.HeaderText = bar.Ribbon(width: 700).Pin(Anchor.Top, 0, 4).Label;
        popup.SelectButtonRect = controls.PillButton("Choose").Width(290).Translated("unlockAssetPopup_Choose").Clicked(popup.OnClickChoose).Node().Transform;

        var price = controls.Row(8).At(0, 70);
        (popup.ImagePriceCoin, popup.TextPrice) = (price.Icon(Icons.Coin, 80), price.Text("", TextSize.Large));
        popup.RealCloseButton = bar.CloseButton(130).Pin(Anchor.TopRight, -36, -36).Clicked(popup.OnClickRealCloseButton).Node().SceneObject;
        popup.CloseIconButtonNode = bar.Child("Dismiss").Add<Button>().Node<IconButtonNode>();
        return root.SceneObject;
    }

    private static SceneObject Box() => Ui.Root("Look").Size(300).Pin(Anchor.TopLeft).Add<UnlockAssetPopupAssetSelection>(box =>
    {
        box.Inset().Stretch();
        box.BackgroundSelection = box.Picture(KitArt.ChosenSlot).Size(340).SceneObject;
        box.AssetImage = box.Icon(null, 250);
        box.TapArea("Select").Clicked(box.OnClickSelect).Node();
    }).SceneObject;
}
