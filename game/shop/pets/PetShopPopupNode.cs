/*
 * Fills a shelf with one element per pet package plus two empty places, and shows the details of
 * the selected one. SelectPetElement is the centre: Initialize and taps on elements lead to it,
 * and it marks the elements, remembers the package in selected and calls Describe. From then on
 * OnUpdate renews price and discount for a pet not yet owned. The two action buttons close the
 * popup first and then act on selected through PetManager.
 */
using static Morvale.Game.GameAccess;

namespace Morvale.Game.Shop;

/// <summary>Sells the pets, and lets an owned one follow the main character or go home.</summary>
public sealed class PetShopPopupNode : AppPopupNode
{
    private const int Placeholders = 2;

    private readonly List<PetShopElementViewNode> listCurrentPets = [];
    private PetsShopPackageDefine? selected;
    private AppSpriteAtlasNode? sharedSpriteAtlasNode;

    public override PopupId Id => PopupId.PetShop;

    public IconButtonNode CloseIconButtonNode { get; set; } = null!;
    public KitButton ButtonPrice { get; set; } = null!;
    public KitButton ButtonSelect { get; set; } = null!;
    public SceneObject ContainerDiscount { get; set; } = null!;
    public SceneObject ContainerPetDescription { get; set; } = null!;
    public SceneObject ContainerUpcomingPets { get; set; } = null!;
    public Image ImageTextDiscountCrossedOutLine { get; set; } = null!;
    public Transform ScrollViewContent { get; set; } = null!;
    public Label TextDescription { get; set; } = null!;
    public Label TextDiscount { get; set; } = null!;
    public Label TextDiscountPercent { get; set; } = null!;
    public Label TextDiscountTimer { get; set; } = null!;

    public override bool IsObserveable() => base.IsObserveable() && CloseIconButtonNode.IsObserveable();

    public void Initialize(PetId? focusedPet)
    {
        sharedSpriteAtlasNode = AppSpriteAtlasNode.AppSpriteAtlasCollection.GetValueOrDefault(SpriteAtlasId.Shared);
        listCurrentPets.Clear();
        // The added array holds two nulls, which Initialize of the element turns into empty
        // places; three packages make five elements. It also means that the list has a first
        // element even without packages.
        foreach (var package in PetManager.Packages.Concat(new PetsShopPackageDefine?[Placeholders]))
        {
            var element = Templates.Instantiate<PetShopElementViewNode>(PetShopElementViewNode.Template, ScrollViewContent);
            element.Initialize(package);
            listCurrentPets.Add(element);
        }

        // The search compares nullable ids, so a null focus would match the first empty place;
        // that is why null is sent to index 0 separately. A pet that is not on the shelf gives -1,
        // which Math.Max also turns into 0.
        var focus = listCurrentPets.FindIndex(element => element.CurrentPetsShopPackageDefine?.PetId == focusedPet);
        SelectPetElement(listCurrentPets[focusedPet is null ? 0 : Math.Max(focus, 0)], false);
    }

    /// <summary>
    /// First throws when no element shows this package, so the package must be one that Initialize
    /// put on the shelf.
    /// </summary>
    public void SelectPetElement(PetsShopPackageDefine petShopPackage, bool playSelectAnimation) => SelectPetElement(
        listCurrentPets.First(element => element.CurrentPetsShopPackageDefine == petShopPackage), playSelectAnimation);

    public void SelectPetElement(PetShopElementViewNode elementViewNode, bool playSelectAnimation)
    {
        foreach (var element in listCurrentPets)
        {
            element.SelectElement(element == elementViewNode);
            // The chosen element's small button shares the event of the large price button, so
            // both lead to OnClickPurchase. The other elements get null, which disables their
            // buttons.
            element.BindPurchase(element == elementViewNode ? ButtonPrice.OnClick : null);
        }

        if (playSelectAnimation) elementViewNode.PlayOverlayAnimation();
        selected = elementViewNode.CurrentPetsShopPackageDefine;
        ContainerUpcomingPets.SetActive(selected is null);
        ContainerPetDescription.SetActive(selected is not null);
        // An empty place has nothing to present or describe.
        if (selected is null) return;

        PetManager.SetPetAsPresented(selected);
        Describe(selected);
    }

    /// <summary>
    /// A package is selected whenever this runs: for an empty place both the details with the large
    /// button and the element's pet container are hidden.
    /// </summary>
    public void OnClickPurchase()
    {
        CloseIconButtonNode.Button.OnClick.Invoke();
        PetManager.PurchasePet(selected!);
    }

    public void OnClickSelect()
    {
        CloseIconButtonNode.Button.OnClick.Invoke();
        // Without a 3D character the pet cannot walk along, and the tap just closes the popup.
        if (PetManager.GetPet3DCharacter(selected!.PetId) == null)
            return;

        if (PetManager.GetFollowingPet() == selected.PetId)
            PetManager.RemovePetFromMainCharacter();
        else
            PetManager.AddPetToMainCharacter(selected.PetId);
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        // The price button is active just for a pet that is not owned, so its state tells whether
        // a price has to be kept current.
        if (selected is not null && ButtonPrice.SceneObject.IsActive) ShowPrice(selected);
    }

    private void Describe(PetsShopPackageDefine package)
    {
        var pet = package.PetId;
        var (name, gift) = (Texts.GetValue(package.PetNameTranslationKey!), Texts.GetValue(package.RewardDescription!));
        TextDescription.Text = $"<b>{name}:</b>\r\n{gift}";

        var isOwned = PetManager.ExistsPurchasedPetRecord(pet);
        var canFollow = PetManager.GetPet3DCharacter(pet) != null && PetManager.GetMain3DCharacter() != null;
        ButtonPrice.SceneObject.SetActive(!isOwned);
        // An owned pet shows the follow button only if both it and the main character have a 3D
        // figure; otherwise neither button is visible.
        ButtonSelect.SceneObject.SetActive(isOwned && canFollow);
        if (isOwned)
        {
            ShowDiscount(null);
        }
        else
        {
            // The full price, with the discount's area as the package promises it; the next frame shows the window as it runs.
            ContainerDiscount.SetActive(package.DiscountInPercent > 0);
            (ButtonPrice.Icon!.Sprite, ButtonPrice.Label!.Text) = (PetPrice.Of(package).IconIn(sharedSpriteAtlasNode), $"{package.Price!.Amount}");
        }

        (ButtonSelect.Icon!.Sprite, ButtonSelect.Label!.Text) = PetManager.GetFollowingPet() == pet
            ? (Icons.Home, Texts.GetValue("popupPetShop_makePetUnfollow"))
            : (Icons.Paw, Texts.GetValue("popupPetShop_makePetFollow"));
    }

    /// <summary>
    /// A price of 500 with 20 percent off gives 400 on the button and 500 crossed out. PetPrice
    /// rounds fractions up: 99 with 10 percent off is 89.1 and costs 90.
    /// </summary>
    private void ShowPrice(PetsShopPackageDefine package)
    {
        var price = PetPrice.Of(package);
        (ButtonPrice.Icon!.Sprite, ButtonPrice.Label!.Text) = (price.IconIn(sharedSpriteAtlasNode), $"{price.Amount}");
        ShowDiscount(price.IsDiscounted ? price : null);
        // The percentage and timer keep their last text, which is not seen because ShowDiscount
        // has hidden their container.
        if (!price.IsDiscounted) return;

        TextDiscountPercent.Text = $"-{package.DiscountInPercent}%";
        TextDiscountTimer.Text = price.DiscountLeft.ToCountdownForm();
    }

    /// <summary>Outside a discount's window the full price is not shown crossed out: its text is emptied.</summary>
    private void ShowDiscount(PetPrice? discount)
    {
        ContainerDiscount.SetActive(discount is not null);
        ImageTextDiscountCrossedOutLine.SceneObject.SetActive(discount is not null);
        TextDiscount.Text = discount is { } price ? $"{price.Full}" : "";
    }
}
