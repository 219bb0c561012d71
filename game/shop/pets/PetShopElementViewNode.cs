/*
 * Shows one place on the pet shop's shelf. Initialize binds the package once and chooses between
 * the empty place and the pet, and for a pet between the price button and the gift countdown.
 * Afterwards the fixed step keeps price and countdown current. Selection belongs to the popup: a
 * tap is passed up to it, and it answers by calling SelectElement and BindPurchase on its
 * elements.
 */
using static Morvale.Game.GameAccess;

namespace Morvale.Game.Shop;

/// <summary>An entry of the pet shop: a pet with its gift and its price or countdown, or a place for one to come.</summary>
public sealed class PetShopElementViewNode : ViewNode
{
    public const string Template = "Prefabs/Views/PetShopElement";

    /// <summary>
    /// Only its ending sets this name apart from the mixed bundle's icon, "icn_boosterpaket".
    /// ShowGift compares against it to decide on the larger size.
    /// </summary>
    private const string BoosterPack = "icn_boosterpack";
    private const float BoosterPackSize = 200;

    public KitButton ButtonPurchase { get; set; } = null!;
    public SceneObject ContainerEmpty { get; set; } = null!;
    public SceneObject ContainerPet { get; set; } = null!;
    public SceneObject ContainerReward { get; set; } = null!;
    public Image ImageBackgroundSelected { get; set; } = null!;
    public RawImage ImageEffectOverlay { get; set; } = null!;
    public Image ImageReward { get; set; } = null!;
    public Image ImageRewardLocked { get; set; } = null!;
    public Image ImageSelectionBorder { get; set; } = null!;
    public List<PetShopContainerElementViewNode> ListPetContainer { get; set; } = [];
    public Label TextRewardInfo { get; set; } = null!;
    public Label TextTimer { get; set; } = null!;

    public PetsShopPackageDefine? CurrentPetsShopPackageDefine { get; private set; }

    public void Initialize(PetsShopPackageDefine? package)
    {
        CurrentPetsShopPackageDefine = package;
        var sharedSpriteAtlasNode = AppSpriteAtlasNode.AppSpriteAtlasCollection.GetValueOrDefault(SpriteAtlasId.Shared);
        ContainerPet.SetActive(package is not null);
        ContainerEmpty.SetActive(package is null);
        // A place without a package stops here; ShowPriceAndTimer returns early for it as well.
        if (package is null) return;

        this.Named($"{package.PetId}");
        var isOwned = PetManager.ExistsPurchasedPetRecord(package.PetId);
        foreach (var picture in ListPetContainer)
        {
            // The element carries a portrait for several pets, and just the one whose Pet matches
            // the package stays visible.
            picture.SceneObject.SetActive(picture.Pet == package.PetId);
            picture.SetState(locked: !isOwned);
        }

        ButtonPurchase.SceneObject.SetActive(!isOwned);
        // The atlas may be missing from the collection; IconIn then gives null and the button has
        // no icon.
        ButtonPurchase.Icon!.Sprite = PetPrice.Of(package).IconIn(sharedSpriteAtlasNode);
        ContainerReward.SetActive(isOwned);
        ImageRewardLocked.SceneObject.SetActive(false);
        if (package.Rewards.Count > 0) ShowGift(package.Rewards);
        ShowPriceAndTimer();
    }

    public void SelectElement(bool selected)
    {
        ChoiceMarks.Fade(ImageSelectionBorder, selected);
        ChoiceMarks.Fade(ImageBackgroundSelected, selected);
    }

    /// <summary>Without an event the button is disabled, and a tap on it goes through to the element and selects it.</summary>
    public void BindPurchase(UiEvent? onClick)
    {
        ButtonPurchase.OnClick = onClick ?? new UiEvent();
        ButtonPurchase.Interactable = onClick is not null;
        ButtonPurchase.Require<CanvasGroup>().BlocksHits = onClick is not null;
    }

    /// <summary>
    /// The popup is looked up among the parents at the time of the tap; outside a pet shop popup
    /// the tap does nothing.
    /// </summary>
    public void OnClickElement() => SceneObject.GetInParents<PetShopPopupNode>().OrNull()?.SelectPetElement(this, false);

    public void PlayOverlayAnimation() => ChoiceMarks.Celebrate(ImageEffectOverlay);

    /// <summary>
    /// Needed because both texts depend on the clock: the price rises to the full amount when the
    /// discount runs out, and the countdown falls.
    /// </summary>
    protected override void OnFixedStep() => ShowPriceAndTimer();

    /// <summary>A pack of level boosters is drawn larger than a single gift.</summary>
    private void ShowGift(List<PetReward> rewards)
    {
        var first = rewards[0];
        // Unlimited health is counted in seconds and shown in whole minutes, so 1800 reads as 30
        // with the minutes' short form. Other gifts show their amount, such as +3. With several
        // rewards the first one's amount is shown beside a bundle icon.
        var isTime = rewards.Count == 1 && first.Id == RewardId.UnlimitedHealth;
        TextRewardInfo.Text = isTime ? $"{first.Amount / 60}{Texts.GetValue("shortform_minutes")}" : $"+{first.Amount}";
        var icon = rewards.Count > 1 ? BundleIconName(rewards) : null;
        foreach (var image in (Image[])[ImageReward, ImageRewardLocked])
        {
            image.Sprite = icon is null ? PetGifts.KindOf(first).GetSprite() : SpriteAtlasId.Shared.GetSprite(icon);
            if (icon == BoosterPack) image.Transform.Size = new Vector2(BoosterPackSize);
        }
    }

    /// <summary>A pack of level boosters looks different from a mixed bundle.</summary>
    internal static string BundleIconName(List<PetReward> rewards) =>
        rewards.Exists(reward => reward.Id is RewardId.LevelBoosterJokersOnField
            or RewardId.LevelBoosterFasterCombo or RewardId.LevelBoosterRemoveCardsOnStart)
            ? BoosterPack
            : "icn_boosterpaket";

    private void ShowPriceAndTimer()
    {
        if (CurrentPetsShopPackageDefine is not { } package) return;

        ButtonPurchase.Label!.Text = $"{PetPrice.Of(package).Amount}";
        var wait = PetManager.GetTimeNextRewardAvailable(package.PetId);
        // MaxValue stands for no known date and is shown as dashes instead of a huge countdown.
        TextTimer.Text = wait == TimeSpan.MaxValue ? "--:--:--" : wait.ToCountdownForm();
    }
}
