/*
 * Builds the scene objects for the pet shop popup, for one element of its shelf and for the news
 * popup. Each template method creates a root, adds the view node and assigns the parts that the
 * node's code later switches and fills, so a part left unassigned would fail there as null. Parts
 * that share a place are told apart at run time by the nodes, not here.
 */
namespace Morvale.Game.Shop;

/// <summary>The templates of the pet shop and of the popup that announces it.</summary>
internal static class PetTemplates
{
    /// <summary>
    /// The text for upcoming pets and the details both sit at the bottom of the body.
    /// SelectPetElement shows one or the other, depending on whether the chosen element has a
    /// package.
    /// </summary>
    [Template("Prefabs/Popups/PetShop")]
    private static SceneObject Shop()
    {
        var root = Ui.Root("PetShop").Add<CanvasGroup>();
        var popup = root.Add<PetShopPopupNode>();
        var frame = root.PopupFrame(1640, 1380);
        frame.Title.Translated("popupPetShop_Header");
        popup.CloseIconButtonNode = frame.Close.Node<IconButtonNode>();
        var shelf = frame.Body.Inset().AlongTop(720).ScrollShelf("Pets", 16).Stretch(8, 10, 8, 10);
        popup.ScrollViewContent = shelf.Content.Transform;

        var upcoming = frame.Body.Text("", TextSize.Large).Translated("popupPetShop_Upcoming").AlongBottom(360, sides: 100);
        popup.ContainerUpcomingPets = upcoming.SceneObject;

        var details = frame.Body.Child("Details").AlongBottom(370);
        popup.ContainerPetDescription = details.SceneObject;
        popup.TextDescription = details.Text().AlongTop(170);
        // Both buttons have the same position because they exclude each other: Describe shows this
        // one for a pet not owned and the follow button for an owned one.
        popup.ButtonPrice = details.PillButton("Buy").WithIcon(Icons.Coin).Width(500).At(0, -95).Clicked(popup.OnClickPurchase);
        popup.ButtonSelect = details.PillButton("Follow", Tone.Sky).WithIcon(Icons.Paw).Width(660).At(0, -95)
            .Clicked(popup.OnClickSelect);
        popup.ButtonPrice.Node();
        popup.ButtonSelect.Node();
        AddDiscount(details.Child("Discount").At(0, -90), popup);
        return root.SceneObject;
    }

    /// <summary>
    /// The texts start empty; ShowPrice and ShowDiscount fill them while a discount runs. The whole
    /// area is the discount container, so hiding it also hides the stamp, the clock and the timer.
    /// </summary>
    private static void AddDiscount(Transform area, PetShopPopupNode popup)
    {
        popup.ContainerDiscount = area.SceneObject;
        popup.TextDiscount = area.Text("", TextSize.Large).OneLine().Size(190, 80).At(-370, 0);
        // The line is made on the price text itself and therefore follows its position;
        // ShowDiscount still switches it by its own reference.
        popup.ImageTextDiscountCrossedOutLine = popup.TextDiscount.Plate(Palette.Berry.Base, 5).Size(190, 10).Turned(12);
        var stamp = area.Picture(KitArt.Disc(Tone.Berry)).Size(190).At(-580, 0).Turned(10);
        popup.TextDiscountPercent = stamp.Heading("", TextSize.Body).OneLine().Size(150, 70).At(0, 8);
        area.Icon(Icons.Clock, 100).At(350, 0);
        popup.TextDiscountTimer = area.Text().Aligned(TextAlignment.Left).OneLine().Size(270, 70).At(550, 0);
    }

    /// <summary>
    /// The empty place and the pet are both built into every element, filling the same area.
    /// PetShopElementViewNode.Initialize activates one of them.
    /// </summary>
    [Template(PetShopElementViewNode.Template)]
    private static SceneObject Element()
    {
        var root = Ui.Root("PetShopElement").Size(410, 660);
        var element = root.Add<PetShopElementViewNode>();
        root.Tile().Stretch(8, 8, 8, 8);
        // Starts fully transparent, since an element is unselected until SelectElement fades its
        // marks in.
        element.ImageBackgroundSelected = root.Rays(390).At(0, 115).Tinted(Palette.Gold.Base.WithAlpha(0));
        element.ImageSelectionBorder = root.SelectionBorder();
        // Receives the taps that a disabled purchase button lets through, and so selects the
        // element.
        root.TapArea("Choose").Clicked(element.OnClickElement).Node();

        var empty = root.Child("Empty").Stretch();
        empty.Icon(Icons.Paw, 230).At(0, 70).Tinted(Color.White.WithAlpha(0.45f)).IsGrey = true;
        empty.Note().Translated("popupPetShop_Soon").Size(330, 130).At(0, -150);
        element.ContainerEmpty = empty.SceneObject;

        AddPet(root.Child("Pet").Stretch(), element);
        element.ImageEffectOverlay = root.EffectImage(500);
        return root.SceneObject;
    }

    private static void AddPet(Transform pet, PetShopElementViewNode element)
    {
        element.ContainerPet = pet.SceneObject;
        // Initialize finds a picture by its Pet value. A new pet needs a portrait in this list, or
        // its element shows no picture.
        element.ListPetContainer =
        [
            Portrait(pet, PetId.Cat, "cat", "pet_cat_idle", "pet_cat_hearts"),
            Portrait(pet, PetId.Unicorn, "unicorn", "idle", "idle_hearts"),
            Portrait(pet, PetId.Alpaca, "alpaca", "idle", "idle_hearts"),
        ];

        var gift = pet.Row(12).At(0, -120);
        element.ImageReward = gift.Icon(Icons.Gift, 110);
        // A grey copy made on the gift's own image. ShowGift gives both images the same sprite,
        // and Initialize keeps this one hidden.
        element.ImageRewardLocked = element.ImageReward.Icon(Icons.Gift, 110).With(image => image.IsGrey = true);
        element.TextRewardInfo = gift.Text("", TextSize.Large);
        element.ButtonPurchase = pet.PillButton("Adopt").WithIcon(Icons.Coin).Size(330, 116).At(0, -236);
        // BindPurchase requires this group on the button, to switch whether the button blocks
        // hits.
        element.ButtonPurchase.Add<CanvasGroup>();

        // Lies almost exactly where the purchase button does, at -234 against -236. Ownership
        // decides which of the two is active, the countdown appearing once the pet is bought.
        var countdown = pet.Inset().Size(340, 96).At(0, -234);
        countdown.Icon(Icons.Clock, 70).At(-116, 0);
        element.TextTimer = countdown.Text("", TextSize.Note).OneLine().Size(230, 60).At(38, 0);
        element.ContainerReward = countdown.SceneObject;
    }

    /// <summary>
    /// Builds the same puppet twice: with its idle animation and a lock for a pet not owned, and
    /// with the happy animation for an owned one. SetState switches between the two holders, so
    /// buying a pet needs no change of animation.
    /// </summary>
    private static PetShopContainerElementViewNode Portrait(Transform parent, PetId pet, string puppet, string idle, string happy)
    {
        var holder = parent.Child("Portrait").At(0, -62);
        var (locked, unlocked) = (holder.Child("Locked"), holder.Child("Unlocked"));
        Puppet.Create(puppet, locked, idle).Scaled(0.58f);
        locked.Icon(Icons.Lock, 84).At(-135, 315);
        Puppet.Create(puppet, unlocked, happy).Scaled(0.58f);
        return holder.Add<PetShopContainerElementViewNode>(view =>
            (view.Pet, view.ContainerLocked, view.ContainerUnlocked) = (pet, locked.SceneObject, unlocked.SceneObject));
    }

    /// <summary>
    /// The three puppets are decoration without references in the popup. Its code needs the close
    /// button, which OnGoToShop triggers itself.
    /// </summary>
    [Template("Prefabs/Popups/StartUpNewsPopup")]
    private static SceneObject News()
    {
        var root = Ui.Root("StartUpNewsPopup").Add<CanvasGroup>();
        var popup = root.Add<StartUpNewsPopup>();
        var frame = root.PopupFrame(1300, 1280).WithFlourishes();
        frame.Title.Translated("NewsPopup_Header_AlpakaPet");
        popup.CloseButton = frame.Close.Node<IconButtonNode>();

        var column = frame.Body.Column(20).Stretch();
        var scene = column.Inset().Size(1100, 580);
        scene.Rays(560);
        Puppet.Create("cat", scene.Transform, "pet_cat_idle").Scaled(0.6f).At(-350, -260);
        Puppet.Create("alpaca", scene.Transform, "idle").Scaled(0.66f).Mirrored().At(350, -260);
        Puppet.Create("unicorn", scene.Transform, "idle_hearts").Scaled(0.82f).At(0, -265);
        column.Text().Translated("NewsPopup_Description_AlpakaPet").FillWidth().Height(200);
        popup.GoToShop = column.PillButton("Shop").Width(580).Translated("NewsPopup_Button_AlpakaPet")
            .Clicked(popup.OnGoToShop).Node<TextButtonNode>();
        return root.SceneObject;
    }
}
