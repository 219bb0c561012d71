/*
 * Builds the shop popup's object tree in code and hands its parts to ShopPopupNode through that
 * node's properties. Build makes the frame and shelf first, then AddTabs and AddFirstPayment hang
 * their controls on the frame. ShopOrientation and MascotSeat come last, since they take the
 * finished frame, shelf and fitter. The popup's OnAwake collects the tabs and fills FirstPayItem,
 * so these must be assigned before it wakes.
 */
namespace Morvale.Game.Shop;

/// <summary>The shop's window, with its tabs down the left side.</summary>
internal static class ShopTemplate
{
    /// <summary>What the dog covers, about 280 by 290 at its scale, and a little more.</summary>
    private static readonly Vector2 DogReach = new(300, 310);

    [Template(ShopPopupNode.Template)]
    private static SceneObject Build()
    {
        var root = Ui.Root("Shop").Add<CanvasGroup>();
        var shop = root.Add<ShopPopupNode>();
        // The same size as ShopOrientation's wide shape, which FitScreen replaces with 1400 by
        // 1390 in portrait.
        var frame = root.PopupFrame(1780, 1200);
        var fitter = frame.Require<ScreenFitter>();
        fitter.Room = new Insets(220, 240, 220, 60);
        (shop.HeaderText, shop.CloseIconButtonNode) = (frame.Title, frame.Close.Node<IconButtonNode>());

        shop.ContentHeaderText = frame.Body.Note("", TextSize.Body).OneLine().AlongTop(70, -24);
        var shelf = frame.Body.Inset().Stretch(-20, 52, -20, -20);
        // Gets no size here: ShopOrientation sets it from the frame, for example 1780 - 168 = 1612
        // by 1200 - 332 = 868 when wide.
        shop.Shelf = shelf.ScrollShelf("Shelf", 16).At(Anchor.Center);
        shop.NoOffersText = shelf.Text("", TextSize.Large).Stretch(200, 200, 200, 200);

        AddTabs(frame, shop);
        AddFirstPayment(frame, shop);
        root.Add<ShopOrientation>(shape => (shape.Frame, shape.Shelf) = (frame, shop.Shelf));
        var seat = frame.Add<MascotSeat>(place => (place.Holder, place.Fitter, place.Room, place.Reach, place.IsOnRight) =
            (frame.Child("Mascot"), fitter, fitter.Room, DogReach, true));
        shop.ShopDogSpineNode = seat.Holder.Figure<ShopDogSpineNode>("dog").Scaled(0.5f);
        return root.SceneObject;
    }

    private static void AddTabs(PopupFrame frame, ShopPopupNode shop)
    {
        var tabs = frame.Column(14).Named("Tabs").Pin(Anchor.Left, -85, 0).Add<ToggleGroup>();
        // The column reaches past the frame's left edge; at the back, it lets the frame's other
        // children draw over it.
        tabs.Transform.MoveToBack();
        shop.VeduvOzudToggleNode = Tab(tabs, ShopPackageId.VeduvOzud, Icons.Coin);
        shop.DiamondBitsToggleNode = Tab(tabs, ShopPackageId.DiamondBits, Icons.Diamond);
        shop.HealthBitsToggleNode = Tab(tabs, ShopPackageId.HealthBits, Icons.Life);
        // Built but switched off, and absent from the popup's Toggles, so GetToggle cannot find
        // it.
        shop.MainQuestBitsToggleNode = Tab(tabs, ShopPackageId.MainQuestBits, Icons.Star).With(tab => tab.SceneObject.SetActive(false));
        shop.OffersToggleNode = Tab(tabs, ShopPackageId.Offers, Icons.Gift);
        shop.PowerUpsToggleNode = Tab(tabs, ShopPackageId.PowerUps, Icons.Wand);
    }

    private static ShopToggleNode Tab(ToggleGroup tabs, ShopPackageId id, Sprite icon)
    {
        var area = tabs.Child($"{id}Tab").Size(260, 186).Add<HitArea>();
        var content = area.Child("Content").Size(260, 186);
        content.SideTabRim();
        // Starts off, matching the hidden gold face below; GetActiveToggle finds nothing until a
        // tab is turned on.
        var toggle = area.Add<Toggle>(tab => (tab.IsOn, tab.Group) = (false, tabs));
        return toggle.Add<ShopToggleNode>(tab =>
        {
            (tab.ShopPackageId, tab.ContentRectTransform) = (id, content);
            tab.BackgroundOffImage = content.SideTabFace(Palette.Plum);
            tab.BackgroundOnImage = content.SideTabFace(Palette.Gold).Inactive();
            tab.IconImage = content.Icon(icon, 130).At(-38, 0);
        });
    }

    private static void AddFirstPayment(PopupFrame frame, ShopPopupNode shop)
    {
        // Starts hidden; FirstPayItemTab keeps its scene object so that other code can show it.
        var button = frame.PillButton("FirstPayment", Tone.Gold).Size(1000, 130).Pin(Anchor.Bottom, 0, 16)
            .Translated("shop_firstpaymentItem_description").Clicked(shop.OpenFirstPayment).Inactive();
        button.Label!.Span(0.2f, 0.33f, 0.94f, 0.8f);
        shop.FirstPayItem = button.Face.RewardTile(120).Pin(Anchor.Left, 110, 10);
        shop.FirstPayItemTab = button.Node().SceneObject;
    }
}
