/*
 * Turns the JSON of a received gift into a reward, and keeps all but power-ups in a list in the
 * saved game. Receive checks the gift, stores it if it is to be kept and then presents it; Use
 * takes one entry out and books its reward. Both read the list through Entries and write it back
 * whole through Store, so no list is held here between calls.
 */
using Morvale.Modules.Backend;
using static Morvale.Game.GameAccess;

namespace Morvale.Game.Social;

/// <summary>Keeps the gifts of friends until the player needs them.</summary>
public static class GiftSafe
{
    private const string SaveKey = "FacebookGiftSafe";

    public static List<FacebookGiftSafeEntry> Entries =>
        Saves.TryToGetSaveData<List<FacebookGiftSafeEntry>>(SaveKey, out var entries) ? [.. entries] : [];

    /// <summary>Presents a gift. A power-up is booked at once, and anything else goes into the safe.</summary>
    public static void Receive(AppGiftData data)
    {
        if (SocialJson.Read<FacebookGiftConfig>(data.GiftJSON) is not { Amount: >= 1 } gift || !Enum.IsDefined(gift.GiftTypeId))
            return;

        var reward = new OffersReward { Id = (OffersRewardId)gift.GiftTypeId, Amount = gift.Amount };
        var isKept = !reward.Id.IsPowerUpReward();
        if (isKept)
        {
            var entry = new FacebookGiftSafeEntry(gift.Amount, Clock.UtcNow, data.UserId, data.UserName, gift.GiftTypeId);
            // DistinctBy keeps the first entry for each pair of moment and friend, so a new gift
            // that matches a stored pair is dropped.
            Store([.. Entries.Append(entry).DistinctBy(kept => (kept.DateGiftReceived, kept.FacebookFriendID))]);
        }

        var headline = PlayerName.InText(Texts.GetValue("Facebook_GiftReceived"), data.UserName);
        FacebookRewardViewNode.Present(
            reward, !isKept, "ByFacebookRewardGiftReceived", headline, isKept ? FacebookOverviewPopupNode.OpenGiftSafe : null);
    }

    public static void Use(FacebookGiftSafeEntry gift, Vector3 shownAt)
    {
        var entries = Entries;
        // Records compare by value, so an equal gift from an earlier read is found too. Only this
        // copy loses it until Store runs.
        if (!entries.Remove(gift))
            return;

        var reward = new OffersReward { Id = (OffersRewardId)gift.GiftTypeId, Amount = gift.Amount };
        // With 5 of 5 in stock the gift stays in the safe; with 4 of 5, or an AmountMax of 0, it
        // is booked.
        if (reward.Id.IsVirtualCurrencyReward()
            && Players.GetVirtualCurrency(reward.Id.ConvertToVirtualCurrencyId()) is { AmountMax: > 0 } stock
            && stock.Amount >= stock.AmountMax)
        {
            ShortMessagePopupNode.Open(Texts.GetValue("Facebook_GiftSafeUsageNotNeeded"));
            return;
        }

        reward.Book();
        SavePlayer();
        Store(entries);
        SystemOf<AppPopupUISystem>()?.GenerateResourceStream([reward], shownAt, null, updateStatisticsOnEnd: true);
        PurchaseLog.Row("User used a gift from the Facebook Gift Safe", "FacebookGiftSafeItemUsed", "", "", 0);
    }

    private static void Store(List<FacebookGiftSafeEntry> entries)
    {
        Saves.SetSaveData(SaveKey, entries);
        Saves.Save();
    }
}
