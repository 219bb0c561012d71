/*
 * Fills the power-up tab, narrowed to one power-up if the open shop asks for it, and without the
 * super special offer of other tabs. OnPackageBought logs, grants, takes the price and saves
 * before any animation starts. FlyPrice then leads to DoAnimation, at once outside a level, but
 * inside one only after the shop has closed. There the end of the flight presses the power-up's
 * button, so the purchase is used directly.
 */
using System.Globalization;
using static Morvale.Game.GameAccess;

namespace Morvale.Game.Shop;

/// <summary>Sells power-ups and boosters; a power-up that is bought in a level is used at once.</summary>
public sealed class PowerUpShopPackageHandler(AppPopupUISystem parent) : ShopPackageHandler(parent)
{
    /// <summary>
    /// Read anew at each use, since the callbacks below run later, when the level may be over.
    /// </summary>
    private static bool IsInLevel => MorvaleSolitaireApp.AppInstance.SceneHandler.CurrentSceneIsSolitaireLevel;

    public override List<ShopPackageViewNode> BuildShopPackages()
    {
        // Basis means no filter, and it also stands in when no shop is open.
        var filter = WaitingPopups.Shop.OrNull()?.FilterPowerUpId ?? PowerUpId.Basis;
        return
        [
            .. DefinesOf<PowerUpsShopPackageDefine>(ShopPackageId.PowerUps)
                .Where(define => define.PowerUpPackageId != PowerUpPackageId.Basis)
                .Where(define => filter == PowerUpId.Basis || define.PowerUpId == filter)
                .Select(Build),
        ];
    }

    /// <summary>The number that a power-up's description takes, for the four that take one.</summary>
    private static bool CanFormatString(PowerUpId id, out int formatValue)
    {
        // An id outside these four leaves the name null, which makes the result false and the
        // number 0.
        var constant = id switch
        {
            PowerUpId.Explosion => "magicDissolvePowerUp",
            PowerUpId.Joker => "jokerPowerUp",
            PowerUpId.JokersOnField => "jokerOnFieldPowerUp",
            PowerUpId.RemoveCardsOnStart => "removeCardsOnStartPowerUp",
            _ => null,
        };
        formatValue = constant is null ? 0 : QuilletGameConstantsHelper.GetInt(constant);
        return constant is not null;
    }

    private static string Describe(PowerUpsShopPackageDefine define)
    {
        var text = Translate(define.DescriptionKey);
        if (!CanFormatString(define.PowerUpId, out var cards)) return text;
        // A translation that lacks the placeholder is replaced by this message in the view, so the
        // gap shows in the shop.
        return text.Contains("{0}") ? text.Replace("{0}", $"{cards}") : "Missing \"{0}\" in translation key!";
    }

    private PowerUpsShopPackageViewNode Build(PowerUpsShopPackageDefine define)
    {
        var view = CreateView<PowerUpsShopPackageViewNode>(ViewId.PowerUpsShopPackage, define, define.HeadlineKey);
        view.PackageImage.Sprite = GetPowerUpsPackageSprite(define.PowerUpId, define.PowerUpPackageId);
        view.PackageBackground.SceneObject.SetActive(!define.PowerUpId.IsLevelPowerUp());
        view.ShowAmount(define.Amount);
        view.DescriptionText.Text = Describe(define);
        view.ShowStamps(0, define.OfferPrice);
        ShowPrice(view, define.Price!);
        view.ConfirmButtonNode.Button.OnClick.Add(() => OnPackageBought(view, define));
        return view;
    }

    /// <summary>The reward that streams a bought power-up into its counter; only the six power-ups have one.</summary>
    /// <exception cref="ArgumentException">Any other id.</exception>
    internal static OffersReward ConvertPowerUpToOverReward(PowerUpId id, int amount) => id switch
    {
        PowerUpId.Explosion or PowerUpId.Joker or PowerUpId.Revert
            or PowerUpId.JokersOnField or PowerUpId.FasterCombo or PowerUpId.RemoveCardsOnStart =>
            new OffersReward { Id = id.ConvertToOfferRewardId(), Amount = amount },
        _ => throw new ArgumentException($"Only the six power-ups have a reward, not {id}.", nameof(id)),
    };

    /// <summary>
    /// Both lookups may miss: an unknown id or tier ends in a null name and so in no picture.
    /// </summary>
    private Sprite? GetPowerUpsPackageSprite(PowerUpId id, PowerUpPackageId tier) =>
        SharedSprite(AssetConstant.PowerUpPackages.GetValueOrDefault(id)?.GetValueOrDefault(tier));

    private void OnPackageBought(PowerUpsShopPackageViewNode view, PowerUpsShopPackageDefine define)
    {
        // The shop is kept from the moment of the click, so the callback below closes the same
        // popup.
        var (shop, price, id) = (WaitingPopups.Shop, define.Price!, define.PowerUpId);
        if (!CanPay(price)) return;

        // For the joker this gives "PowerUpPackage_Joker_" followed by the tier.
        var bought = string.Format(CultureInfo.InvariantCulture, "PowerUpPackage_{0}_{1}", id, define.PowerUpPackageId);
        PurchaseLog.Bought($"{define.PowerUpPackageId}", bought);
        PurchaseLog.Spent(price, "ForPowerUpPackage");
        SendPowerUpPackageReceiveLog($"{id}", define.Amount);
        Players.AddPowerUp(id, define.Amount, updateStatistics: false);
        TakePrice(price);
        // The goods and the price have both been booked by now, so this save holds the two
        // together.
        SavePlayer();
        PlayPriceSound(price);
        if (shop != null && shop.ExternalFocusShopPackageId != ShopPopupNode.NoFocus) Live.AddInLevelPowerUp(id);
        FlyPrice(price, view, () =>
        {
            // With no shop in the way, or outside a level, the reward plays at once.
            if (shop == null || !IsInLevel)
            {
                DoAnimation(define);
                return;
            }

            // Added before Close, so that the signal of this closing is not missed.
            shop.OnCloseSignal.AddOnce(() => DoAnimation(define));
            shop.Close();
        });
    }

    private static void SendPowerUpPackageReceiveLog(string resourceName, int amount) =>
        PurchaseLog.Received(resourceName, "ByPowerUpPackage", amount);

    private void DoAnimation(PowerUpsShopPackageDefine define)
    {
        // Without a reward view only the show is dropped, since the goods were saved before.
        if (AnimatedRewardViewNode.LoadFromResources().OrNull() is not { } view)
            return;

        var id = define.PowerUpId;
        AppPopupUiSystem.AnimatePowerUpReward(view, id, define.Amount, 0, RewardSeconds, () =>
        {
            // In a level, a power-up of this kind ends here: nothing flies, and UseInLevel is not
            // reached.
            if (IsInLevel && id.IsLevelPowerUp()) return;

            var streamed = ConvertPowerUpToOverReward(id, define.Amount);
            FlyIn(streamed.Id, streamed.Amount, UseInLevel);
        });

        void UseInLevel()
        {
            // Asked again because the flight takes time. If no button carries the id, nothing is
            // triggered and the power-up stays in stock.
            if (IsInLevel) NodesOf<PowerUpViewNode>().FirstOrDefault(button => button.Id == id).OrNull()?.TriggerPowerUp();
        }
    }
}
