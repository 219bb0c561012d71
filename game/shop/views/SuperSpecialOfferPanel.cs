using Morvale.Modules.Backend;
using Morvale.Game.LiveOps;
using static Morvale.Game.GameAccess;

namespace Morvale.Game.Shop;

/// <summary>Shows and sells a super special offer, in the shop and in the popups about what is missing.</summary>
public sealed class SuperSpecialOfferPanel : Component
{
    private DateTime offerEndTime;

    // The popups about what is missing write unlimited lives in minutes of their own words, not in the shop's, and leave
    // the slots beyond the offer's rewards as their template has them.
    private bool inShortagePopup;
    private Action? onOver;

    // The shelf follows its offer at every frame; the popups about what is missing look once a second.
    private Heartbeat? heartbeat;

    public Label HeaderText { get; set; } = null!;
    public Label TimerText { get; set; } = null!;
    public Label PriceText { get; set; } = null!;
    public Label PriceTextOld { get; set; } = null!;
    public OfferStampViewNode Bonus { get; set; } = null!;
    public ButtonNode BuyButton { get; set; } = null!;
    public OffersShopPackageItem[] Items { get; set; } = [];

    /// <summary>Shows the running offer, or starts the next one if it is due; false when there is none to sell.</summary>
    public bool HandleSuperSpecialOffer(Action whenOver)
    {
        if (SystemOf<SuperSpecialOfferSystem>() is not { } offers) return false;

        var id = SuperSpecialPackageId.Basis;
        if (offers.GetCurrentActivePackage(out var running)) id = running.Item1;
        else if (offers.TryToGetAvailableSuperSpecialPackage(out var next)) id = next;
        if (!Records.ShopPackages.GetSuperSpecialDefine(id, out var define)) return false;

        running ??= offers.ActivatePackage(define);
        if (PaymentSubModule.FindPackage(define.PaymentItemPackageId) is null) return false;

        inShortagePopup = true;
        Show(define, running.Item2, whenOver, unknownPrice: null);
        heartbeat = new Heartbeat(firstAfter: 0);
        return true;
    }

    /// <summary>A price that the store does not know reads <paramref name="unknownPrice"/>, or keeps the template's text.</summary>
    public void Show(SuperSpecialShopPackageDefine define, DateTime end, Action whenOver, string? unknownPrice)
    {
        (offerEndTime, onOver) = (end, whenOver);
        HeaderText.Text = define.HeadlineTranslationKey is { } key
            ? Texts.GetValue(key)
            : "Please enter the translation key in the config";
        Bonus.Mark($"-{define.BonusPercentage}%");
        foreach (var (index, item) in Items.Index())
        {
            var reward = define.OffersReward.ElementAtOrDefault(index);
            if (!inShortagePopup) item.Show(reward);
            else if (reward is not null) item.ShowIn(reward.Id.GetSprite(), ShortageAmountOf(reward));
        }
        ShowTimeLeft();

        if (!Saves.TryToGetPayPackage(define.PaymentItemPackageId, out var package)) return;
        ShowPrices(package, unknownPrice);
        BuyButton.Button.OnClick.Add(() => OfferShopPackageHandler.OnPackageBought(define, package));
    }

    /// <summary>A reward's amount as the popups about what is missing write it: unlimited lives in whole minutes, rounded up.</summary>
    public static string ShortageAmountOf(OffersReward reward) => reward.Id == OffersRewardId.UnlimitedHealth
        ? $"{(int)Math.Ceiling(reward.Amount / 60.0):D2} {Texts.GetValue("shortform_minutes")}"
        : DisplayCulture.Write($"{reward.Amount}");

    protected override double SecondsToNextFrame =>
        onOver is not null && heartbeat is { } beat ? beat.SecondsToNextBeat : base.SecondsToNextFrame;

    protected override void OnUpdate()
    {
        if (onOver is not { } report || heartbeat?.Beats() == false) return;

        if (offerEndTime > Clock.UtcNow)
        {
            ShowTimeLeft();
            return;
        }

        onOver = null;
        report();
    }

    private void ShowPrices(PayPackage package, string? unknownPrice)
    {
        if (!Saves.TryToGetProduct(package.PackageName, out var product))
        {
            PriceText.Text = unknownPrice ?? PriceText.Text;
            return;
        }

        PriceText.Text = product.LocalizedPriceString;
        if (Saves.TryToGetProduct(package.ReplacedPackageName, out var replaced)) PriceTextOld.Text = replaced.LocalizedPriceString;
        else PriceTextOld.Text = unknownPrice ?? PriceTextOld.Text;
    }

    private void ShowTimeLeft() => TimerText.Text =
        Texts.GetValue("SuperSpecialOffer_Timer_OnlyLeft").Replace("{0}", (offerEndTime - Clock.UtcNow).ToCountdownForm());
}
