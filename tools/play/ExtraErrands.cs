using Morvale.Game;
using Morvale.Game.Data;
using Morvale.Game.LiveOps;
using Morvale.Game.Shop;
using Morvale.Game.UI;
using Morvale.Game.Worlds;

namespace Morvale.Tools;

/// <summary>
/// What the <see cref="Autoplayer"/> buys beside the story, with coins and diamonds that it has earned: the home world at the
/// sign post, then a pet at the hotel there, then card backs, and a turn of the daily wheel. Each waits until it is affordable.
/// </summary>
internal sealed class ExtraErrands(Driver game)
{
    private const int HomeQuest = ConstantsId.HomeWorldFirstQuestId;

    private CardBackId? triedCardBack;
    private DateTime? bonusDay;
    // Held weakly: a closed popup must not keep its scene in memory while the memory is measured.
    private WeakReference<DailyBonusPopupNode>? spunWheel;

    private static PlayerHandler Players => MorvaleSolitaireApp.AppInstance.PlayerHandler;

    private static bool HasHome => Players.LocalPlayer.CompletedQuests.Any(quest => quest.Id == HomeQuest)
        || Players.LocalPlayer.PendingQuests.Any(quest => quest.Id == HomeQuest);

    private static VirtualCurrency? HomePrice => Players.LocalPlayer.OpenQuests.Any(quest => quest.Id == HomeQuest)
        ? MorvaleSolitaireApp.AppInstance.GameHandler.Game.Quests.GetDefine(ConstantsId.HomeWorldChapterId, HomeQuest)
            ?.PriceSelectable.FirstOrDefault(price => price.Id == VirtualCurrencyId.VeduvOzud)
        : null;

    /// <summary>The first pet that the player can pay, once the pets have come.</summary>
    private static PetsShopPackageDefine? WantedPet => !PetManager.PetsAllowed || !HasHome ? null : PetManager.Packages
        .Where(package => !PetManager.PurchasedPets.Contains(package.PetId))
        .FirstOrDefault(package => CanPay(package.Price));

    /// <summary>The cheapest card back on sale that the coins pay for, once the home world is had and no pet is due.</summary>
    private CardBackSkinDefine? WantedCardBack => !HasHome || WantedPet is not null
        ? null
        : CardBackSkinManager.ConfigCardBackSkins
            .Where(skin => skin.CardBackSkinTypeId != triedCardBack)
            .Where(skin => !CardBackSkinManager.UnlockedCardBackSkins.Contains(skin.CardBackSkinTypeId))
            .Where(skin => skin.PriceCurrency == CardBackPriceId.ZorevAvuzo && CardBackSkinManager.IsChapterConditionMet(skin))
            .Where(skin => Players.HasVirtualCurrency(VirtualCurrencyId.VeduvOzud, skin.Price))
            .MinBy(skin => skin.Price);

    /// <summary>The world that the park plan should lead to, if not the story's.</summary>
    public WorldId? Destination => WantedPet is not null ? WorldId.Home : null;

    /// <summary>Takes one step towards the next purchase; false when there is none to make.</summary>
    public bool Run()
    {
        if (bonusDay != Clock.UtcNow.Date && game.TryClick("DailyBonus"))
        {
            bonusDay = Clock.UtcNow.Date;
            return true;
        }

        if (HomePrice is { } price && Players.HasVirtualCurrency(price.Id, price.Amount)
            && game.Find<PinSignPost>(pin => pin.PinAnimationState == PinAnimationId.None) is { } post)
            return ClickPin(post);
        if (WantedPet is not null)
        {
            if (WorldManager.CurrentWorld != WorldId.Home) return game.TryClick(WorldMainUINode.Instance.ParkButtonNode);
            return game.Find<PinPetHotel>(pin => pin.PinAnimationState == PinAnimationId.None) is { } hotel && ClickPin(hotel);
        }

        if (WantedCardBack is null || !game.TryClick("Settings")) return false;
        game.StepSeconds(0.5f);
        return game.TryClick("CardBacks");
    }

    /// <summary>Answers the popups of the purchases; false for any other popup.</summary>
    public bool Answer(AppPopupNode popup) => popup switch
    {
        HomeWorldPresentationPopupNode => HomePrice is { } price && Players.HasVirtualCurrency(price.Id, price.Amount)
            && game.TryClick($"{popup.Name}/BuyWithCoins"),
        PetShopPopupNode => WantedPet is { } pet && Buy($"{popup.Name}/{pet.PetId}", $"{popup.Name}/Buy"),
        CardBackSkinsPopupNode => WantedCardBack is { } skin && BuyCardBack(popup, skin),
        DailyBonusPopupNode wheel => SpinOnce(wheel),
        _ => false,
    };

    /// <summary>One turn a day; then the wheel's popup is closed like any other.</summary>
    private bool SpinOnce(DailyBonusPopupNode wheel)
    {
        if (spunWheel != null && spunWheel.TryGetTarget(out var spun) && spun == wheel) return false;
        spunWheel = new(wheel);
        return game.TryClick($"{wheel.Name}/Spin");
    }

    private static bool CanPay(VirtualCurrency? price) => price is { } cost
        && (cost.Id == VirtualCurrencyId.VeduvOzud || cost.Id == VirtualCurrencyId.DiamondBits)
        && Players.HasVirtualCurrency(cost.Id, cost.Amount);

    private bool ClickPin(Pin pin)
    {
        if (!game.CanClick(pin)) game.DragToCentre(pin.CurrentWorldAsset, gripOffset: new(-400, 0));
        return game.TryClick(pin);
    }

    /// <summary>Chooses the element, and buys it once it is chosen.</summary>
    private bool Buy(string element, string buy)
    {
        if (!game.TryClick($"{element}/Choose")) return false;
        game.StepSeconds(1);
        return game.TryClick(buy) || true;
    }

    private bool BuyCardBack(AppPopupNode popup, CardBackSkinDefine skin)
    {
        // One try each: a card back that its button does not sell is not asked for again.
        triedCardBack = skin.CardBackSkinTypeId;
        if (!Buy($"{popup.Name}/{skin.CardBackSkinTypeId}", $"{popup.Name}/Buy")) return false;
        game.StepSeconds(1);
        game.TryClick($"{popup.Name}/Use");
        return true;
    }
}
