using Morvale.Modules.Backend;
using static Morvale.Game.GameAccess;

namespace Morvale.Game.Social;

/// <summary>The gift safe: the gifts of friends, kept until the player needs them.</summary>
public sealed partial class FacebookInteractionManager
{
    private const string GiftSafeKey = "FacebookGiftSafe";

    /// <summary>A new list each time; an empty one when nothing is stored.</summary>
    public static List<FacebookGiftSafeEntry> GetGiftSafe() =>
        Saves.TryToGetSaveData<List<FacebookGiftSafeEntry>>(GiftSafeKey, out var entries) ? [.. entries] : [];

    /// <summary>A gift from the same friend at the same moment is kept once.</summary>
    public static void AddGiftToGiftSafe(FacebookGiftSafeEntry gift)
    {
        var entries = GetGiftSafe();
        if (entries.Exists(kept => IsSameGift(kept, gift)))
            return;

        entries.Add(gift);
        Saves.SetSaveData(GiftSafeKey, entries);
    }

    /// <summary>Takes out the first gift from the same friend at the same moment, and saves at once.</summary>
    public static void RemoveGiftFromGiftSafe(FacebookGiftSafeEntry gift)
    {
        var entries = GetGiftSafe();
        var index = entries.FindIndex(kept => IsSameGift(kept, gift));
        if (index >= 0)
            entries.RemoveAt(index);
        Saves.SetSaveData(GiftSafeKey, entries);
        Saves.Save();
    }

    /// <summary>
    /// Presents a received gift. A power-up is booked at once; anything else goes into the safe as it arrives, since its
    /// app request is already marked and deleted, and a game that ends while the gift is shown would lose it otherwise.
    /// </summary>
    public static void AddGiftToGiftSafe(AppGiftData giftData, string logString)
    {
        if (SocialJson.Read<FacebookGiftConfig>(giftData.GiftJSON) is not { Amount: >= 1 } gift || !Enum.IsDefined(gift.GiftTypeId))
            return;

        var reward = new OffersReward { Id = (OffersRewardId)gift.GiftTypeId, Amount = gift.Amount };
        var isKept = !reward.Id.IsPowerUpReward();
        if (isKept)
        {
            AddGiftToGiftSafe(new FacebookGiftSafeEntry(gift.Amount, Clock.UtcNow, giftData.UserId, giftData.UserName, gift.GiftTypeId));
            Saves.Save();
        }

        var view = isKept
            ? GrantRewardCurrency(reward.Id.ConvertToVirtualCurrencyId(), ViewKindOf(reward.Id), reward.Amount, 0,
                grantCurrencyOnEnd: false, logString, FacebookOverviewPopupNode.OpenGiftSafe)
            : GrantRewardPowerUp(reward.Id.ConvertToPowerUpId(), reward.Amount, 0, grantPowerUpOnEnd: true, logString);
        view.OrNull()?.SetHeadline(PlayerName.InText(Texts.GetValue("Facebook_GiftReceived"), giftData.UserName));
    }

    /// <summary>Books a gift of the safe where there is room for it; with the stock full it stays and the player is told.</summary>
    public static void UseGiftFromGiftSafe(FacebookGiftSafeEntry gift, Vector3 shownAt)
    {
        if (!GetGiftSafe().Exists(kept => IsSameGift(kept, gift)))
            return;

        var reward = new OffersReward { Id = (OffersRewardId)gift.GiftTypeId, Amount = gift.Amount };
        if (reward.Id.IsVirtualCurrencyReward()
            && Players.GetVirtualCurrency(reward.Id.ConvertToVirtualCurrencyId()) is { AmountMax: > 0 } stock
            && stock.Amount >= stock.AmountMax)
        {
            ShortMessagePopupNode.Open(Texts.GetValue("Facebook_GiftSafeUsageNotNeeded"));
            return;
        }

        reward.Book();
        SavePlayer();
        RemoveGiftFromGiftSafe(gift);
        SystemOf<AppPopupUISystem>()?.GenerateResourceStream([reward], shownAt, null, updateStatisticsOnEnd: true);
        PurchaseLog.Row("User used a gift from the Facebook Gift Safe", "FacebookGiftSafeItemUsed", "", "", 0);
    }

    /// <summary>The safe knows a gift by its friend and the moment it came.</summary>
    internal static bool IsSameGift(FacebookGiftSafeEntry one, FacebookGiftSafeEntry other) =>
        one.DateGiftReceived == other.DateGiftReceived && one.FacebookFriendID == other.FacebookFriendID;
}
