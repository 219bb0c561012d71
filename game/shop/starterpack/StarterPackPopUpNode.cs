/*
 * Shows one starter pack at a time, with its price, rewards and countdown. ShowStarerPackage must
 * supply the packs; after that activeDefineIndex picks the pack, and the arrows and the content
 * are each refreshed from it. Browsing fades the content out, refills it and fades it in again,
 * while OnUpdate counts down to the end of the shown pack's window. When nothing can be sold,
 * price data is missing or the time is over, the popup closes through its close button's click.
 */
using Morvale.Modules.Backend;
using static Morvale.Game.GameAccess;

namespace Morvale.Game.Shop;

/// <summary>Lets the player leaf through the starter packs and buy one.</summary>
public sealed class StarterPackPopUpNode : AppPopupNode
{
    private const float FadeSeconds = 0.25f;

    private readonly Heartbeat heartbeat = new();
    /// <summary>
    /// This is the caller's list and not a copy, so OnPackBought also removes the pack from the
    /// list that was passed in.
    /// </summary>
    private List<OffersShopPackageDefine> availableDefines = [];
    private int activeDefineIndex;
    /// <summary>
    /// Null after a sale until the next pack is shown, and whenever the shown pack's price data
    /// could not be found.
    /// </summary>
    private PayPackage? activePackage;
    /// <summary>
    /// Null until a pack has been filled in for the first time; OnUpdate does nothing before that.
    /// </summary>
    private DateTime? toDate;
    private Tween? swap;

    public override PopupId Id => PopupId.StartPack;

    public IconButtonNode CloseButton { get; set; } = null!;
    public TextButtonNode BuyButton { get; set; } = null!;
    public ButtonNode ButtonLeft { get; set; } = null!;
    public ButtonNode ButtonRight { get; set; } = null!;
    public CanvasGroup SwappedContent { get; set; } = null!;
    public Image PackageImage { get; set; } = null!;
    public OfferStampViewNode OfferStamp { get; set; } = null!;
    public Label Timer { get; set; } = null!;
    public Label PackagePriceNew { get; set; } = null!;
    public Label PackagePriceOld { get; set; } = null!;
    public OffersShopPackageItem[] CurrencyRewards { get; set; } = [];
    public OffersShopPackageItem[] PowerUpRewards { get; set; } = [];

    public override bool IsObserveable() => base.IsObserveable() && CloseButton.IsObserveable() && BuyButton.IsObserveable();

    public void ShowStarerPackage(List<OffersShopPackageDefine> defines, Action? onClose)
    {
        if (onClose is not null) OnCloseSignal.AddOnce(onClose);

        var canSell = BackendCore.BackendIsLoaded && PaymentSubModule.PayPackages is not null;
        var cooldown = QuilletGameConstantsHelper.GetInt("spp_Cooldown");
        // The cooldown starts whenever selling is possible, even if the list turns out empty;
        // without the backend or its packages the saved time stays as it was.
        if (canSell) Saves.SetSaveData("NextTimeStarterPackageCanBeOpened", Clock.UtcNow.AddSeconds(cooldown));

        availableDefines = defines;
        if (canSell && defines.Count > 0) ShowActiveDefine();
        else CloseOnceWired();
    }

    public void OnBuyClicked() => WaitingPopups.Purchase(activePackage, this);

    /// <summary>A pack is sold once, so the popup goes on to the next one, or closes.</summary>
    public void OnPackBought(OffersShopPackageDefine pack)
    {
        // A pack that can be bought again stays on show, and one that is not in the list changes
        // nothing.
        if (!pack.IsOneTimePurchase || !availableDefines.Remove(pack)) return;

        (activePackage, activeDefineIndex) = (null, 0);
        // The index went back to 0 because the list has become shorter and the old index could lie
        // past its end.
        if (availableDefines.Count > 0) ShowActiveDefine();
        else CloseOnceWired();
    }

    /// <summary>Shows the pack before; nothing at the first pack or while a swap runs.</summary>
    public void OnLeftButtonClicked() => Browse(-1);

    /// <summary>Shows the pack after; nothing at the last pack or while a swap runs.</summary>
    public void OnRightButtonClicked() => Browse(1);

    private void Browse(int step)
    {
        var index = activeDefineIndex + step;
        // With three packs the index runs from 0 to 2, so a step of 1 from the last gives 3 and is
        // dropped.
        if (swap?.IsPlaying == true || index < 0 || index >= availableDefines.Count) return;

        // Index and arrows change at once, but the content only after the first 0.25 seconds, when
        // it is fully transparent, so that the player does not see it being replaced.
        activeDefineIndex = index;
        AdjustButtonsToPackageIndex();
        swap = Tweens.Sequence(this)
            .Then(SwappedContent.FadeTo(0, FadeSeconds)).Call(AdjustWindowToActiveDefine).Then(SwappedContent.FadeTo(1, FadeSeconds));
    }

    public override void Show()
    {
        base.Show();
        ShowPowerUpCounters(true, 0);
    }

    public override void Hide()
    {
        base.Hide();
        ShowPowerUpCounters(false, 0);
    }

    /// <summary>
    /// The counters fade over half the popup's own time, whereas Show and Hide switch them with a
    /// duration of 0.
    /// </summary>
    public override void TweenShow(Action? onStart = null, Action? onDone = null)
    {
        base.TweenShow(onStart, onDone);
        ShowPowerUpCounters(true, TweenTime / 2);
    }

    public override void TweenHide(Action? onStart, Action? onDone, float fadeOutDuration)
    {
        base.TweenHide(onStart, onDone, fadeOutDuration);
        ShowPowerUpCounters(false, TweenTime / 2);
    }

    protected override void OnUpdate()
    {
        if (toDate is not { } end || !heartbeat.Beats()) return;

        Timer.Text = (end - Clock.UtcNow).ToCountdownForm();
        // A popup that is forced open stays after its end and goes on refreshing the timer.
        if (end <= Clock.UtcNow && !IsForcedOpen) CloseButton.Button.OnClick.Invoke();
    }

    private static void ShowPowerUpCounters(bool areShown, float fadeSeconds) =>
        App.Instance.NodeHandler.First<WorldPopupUINode>().OrNull()?.ToggleQuestBitsAndPowerUps(areShown, fadeSeconds);

    /// <summary>
    /// Slots and rewards are matched by position. With four slots and two rewards the last two
    /// slots get the default value; rewards beyond the last slot are not shown.
    /// </summary>
    private static void Fill(OffersShopPackageItem[] slots, IEnumerable<OffersReward> rewards)
    {
        foreach (var (index, slot) in slots.Index())
            slot.Show(rewards.ElementAtOrDefault(index));
    }

    /// <summary>
    /// Waits for TweenTime before the click, so the popup does not close within the call that found
    /// nothing to sell.
    /// </summary>
    private void CloseOnceWired() => this.CallAfterSeconds(TweenTime, CloseButton.Button.OnClick.Invoke);

    private void ShowActiveDefine()
    {
        AdjustButtonsToPackageIndex();
        AdjustWindowToActiveDefine();
    }

    /// <summary>
    /// A single pack hides both arrows, since 0 is neither above 0 nor below 1 - 1.
    /// </summary>
    private void AdjustButtonsToPackageIndex()
    {
        ButtonLeft.SceneObject.SetActive(activeDefineIndex > 0);
        ButtonRight.SceneObject.SetActive(activeDefineIndex < availableDefines.Count - 1);
    }

    /// <summary>
    /// Needs a list that is not empty and an index inside it; the callers check both beforehand.
    /// </summary>
    private void AdjustWindowToActiveDefine()
    {
        var define = availableDefines[activeDefineIndex];
        if (!Saves.TryToGetPayPackage(define.PaymentPackageID, out activePackage)
            || !Saves.TryToGetProduct(activePackage.PackageName, out var product)
            || !Saves.TryToGetProduct(activePackage.ReplacedPackageName, out var replaced))
        {
            // The first lookup may have succeeded before a later one failed, so the package is
            // cleared to keep a pack without full prices from being bought.
            activePackage = null;
            CloseOnceWired();
            return;
        }

        // The value is a fraction despite its name: 0.3 is stamped as 30, and a negative one as 0.
        OfferStamp.ShowWhole('-', Math.Max(0, define.OfferPriceBonusInPercent) * 100);
        (PackagePriceNew.Text, PackagePriceOld.Text) = (product.LocalizedPriceString, replaced.LocalizedPriceString);
        BuyButton.Text.Text = Texts.GetValue("popupStarerPacker_BuyButton_new").Replace("{0}", product.LocalizedPriceString);
        PackageImage.Sprite = GetOfferPackageSprite(define.OffersPackageId);
        Fill(CurrencyRewards, define.OffersReward.Where(reward => !reward.Id.IsPowerUpReward()));
        Fill(PowerUpRewards, define.OffersReward.Where(reward => reward.Id.IsPowerUpReward()));

        // A pack without an end counts as ending now, so the next beat closes the popup unless it
        // is forced open.
        toDate = OfferCalendar.OfPlayer().EndOf(define) ?? Clock.UtcNow;
        Timer.Text = (toDate.Value - Clock.UtcNow).ToCountdownForm();
    }

    /// <summary>The package's picture in the shop's atlas; none while that atlas is not there.</summary>
    private static Sprite? GetOfferPackageSprite(OffersPackageId id) =>
        SpriteAtlasId.Shop.GetSprite(AssetConstant.OffersPackages.GetValueOrDefault(id));
}
