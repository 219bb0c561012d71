/*
 * Shows the active first-payment gift and decides what follows when the popup closes. The close
 * signal runs afterClosing, which holds the caller's way back until a tap on the shop button
 * replaces it with opening the diamond shop. Without a gift to show, the popup closes itself.
 */
using static Morvale.Game.GameAccess;

namespace Morvale.Game.Shop;

/// <summary>Presents the gift for a first purchase, and leads to the diamonds.</summary>
public sealed class FirstPaymentItemPopupNode : AppPopupNode
{
    public const string Template = "Prefabs/Popups/FirstPaymentItemPopUp";

    private Action? afterClosing;

    public override PopupId Id => PopupId.FirstPaymentItem;

    public IconButtonNode CloseButton { get; set; } = null!;
    public TextButtonNode ShopButton { get; set; } = null!;
    public Label Message { get; set; } = null!;
    public OffersShopPackageItem Reward { get; set; } = null!;

    /// <summary>
    /// The field is set only after the popup has opened, which works because the close handler
    /// reads it at closing time.
    /// </summary>
    public static void Open(Action? wayBack) => PopupOpener.Open<FirstPaymentItemPopupNode>(Template).OrNull()?.afterClosing = wayBack;

    public override bool IsObserveable() => base.IsObserveable() && CloseButton.IsObserveable() && ShopButton.IsObserveable();

    public void OnShopClicked()
    {
        // Copied first, because the lambda replaces the field and would otherwise pass itself on
        // as the way back.
        var wayBack = afterClosing;
        afterClosing = () => ShopPopupNode.Open(ShopPackageId.DiamondBits, wayBack);
        CloseButton.Button.OnClick.Invoke();
    }

    protected override void OnAwake()
    {
        OnCloseSignal.AddOnce(() => afterClosing?.Invoke());
        Saves.SetSaveData("NextFirstPayItemCanBeOpened", Clock.UtcNow.AddSeconds(QuilletGameConstantsHelper.GetInt("fpp_Cooldown")));
        if (!FirstPaymentItemSystem.GetDataForFirstPaymentItem(out var entry, out var icon, out var amount))
        {
            // The popup system has yet to wire the button.
            this.CallAfterSeconds(TweenTime, CloseButton.Button.OnClick.Invoke);
            // Nothing below may run without a gift, because entry can be null here.
            return;
        }

        Reward.Show(icon, amount);
        FirstPaymentItemSystem.FitIcon(Reward.ImageOfferItem, entry, new Vector2(265, 235));
        Message.Text = entry!.TranslationKey is { Length: > 0 } key
            ? Texts.GetValue(key)
            : "Please insert the translation key in quillet :).";
    }
}
