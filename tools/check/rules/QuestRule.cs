/*
 * Collects faults as plain texts for one quest at a time and turns them into problems that carry
 * the quest's id. Prices and openings are checked for all quests. In between, a quest that ends a
 * chapter is checked for its place and gifts, and another quest for what it builds. Several checks
 * need the whole list of quests, since they compare a quest with its neighbours or follow its
 * conditions.
 */
using Morvale.Game.Data;
using Morvale.Game.Worlds;

namespace Morvale.Tools.Check;

/// <summary>Every quest can be paid, built and confirmed, and is presented to the player.</summary>
public sealed class QuestRule : IContentRule
{
    /// <summary>
    /// Currency gifts and a span of unlimited lives count together towards this limit.
    /// </summary>
    private const int MostGifts = 3;

    public IEnumerable<Problem> Check(ContentSet content)
    {
        var quests = content.Game.Quests.GetAllDefines();
        return
            from quest in quests
            from fault in PriceFaults(quest)
                .Concat(quest.IsChapterEndQuest ? ChapterEndFaults(quest, quests) : RewardFaults(quest, quests, content))
                .Concat(OpeningFaults(quest, quests))
            select content.At(GameDataId.Quest, quest.Id, fault);
    }

    /// <summary>
    /// A missing price is not money, so callers need no null check of their own.
    /// </summary>
    private static bool IsMoney(VirtualCurrency? price) =>
        price?.Id is VirtualCurrencyId.VeduvOzud or VirtualCurrencyId.DiamondBits;

    private static IEnumerable<string> PriceFaults(QuestDefine quest)
    {
        if (quest.TypeId is QuestTypeId.Event or QuestTypeId.Basis)
            yield return "is of a type that never opens";
        // The two comparisons must agree: a home quest in another chapter fails, and so does
        // another type of quest in the home chapter.
        if (quest.TypeId == QuestTypeId.HomeWorld != (quest.ChapterId == ConstantsId.HomeWorldChapterId))
            yield return "must be a home quest exactly if it is in the home chapter";
        if (quest is { TypeId: QuestTypeId.Main, Price.Id: not VirtualCurrencyId.MainQuestBits })
            yield return "must cost stars";
        if (quest is { TypeId: QuestTypeId.Decoration, Price.Id: not VirtualCurrencyId.DecorationQuestBits })
            yield return "must cost flowers";
        // A home quest with another objective is left alone here, as it need not have a single
        // price.
        if (quest is { TypeId: QuestTypeId.HomeWorld, ObjectiveId: QuestObjectiveId.Price } && !IsMoney(quest.Price))
            yield return "must cost coins or diamonds";
        if (quest.ObjectiveId == QuestObjectiveId.PriceSelectable
            && (quest.PriceSelectable.Length != 2 || !quest.PriceSelectable.All(IsMoney)))
            yield return "must offer two prices, in coins or diamonds";
        // Sorting by currency id puts coins first, which relies on coins having the lower id. The
        // list pattern skips quests without exactly two prices. Against 100 coins, 49 diamonds
        // pass and 50 fail, since 50 * 2 >= 100.
        if (quest.PriceSelectable.OrderBy(price => price.Id).ToList() is [var coins, var diamonds]
            && diamonds.Amount * 2 >= coins.Amount)
            yield return "must cost under half as many diamonds as coins";
    }

    private static IEnumerable<string> RewardFaults(QuestDefine quest, List<QuestDefine> quests, ContentSet content)
    {
        if (quest.WorldAssetReward == 0)
            yield return "must build something";
        // The checks below compare the reward's world and asset, so they end here when there is no
        // define.
        if (content.Game.WorldAssets.GetDefine(quest.WorldAssetReward) is not { } reward)
            yield break;

        // Find returns the first quest in the list that builds this asset, so that one passes and
        // later ones are reported unless they are upgrades.
        if (quests.Find(other => other.WorldAssetReward == reward.Id) != quest && quest.TypeId != QuestTypeId.Upgrade)
            yield return "builds what another quest builds, which would charge for an upgrade";
        // A quest whose chapter does not exist fails as well, because the null world equals no
        // reward's world.
        if (reward.WorldId != content.Game.Chapters.GetEntry(quest.ChapterId)?.WorldId)
            yield return "must build in its chapter's world";

        var layout = content.SourcesIn($"worlds/{reward.WorldId}").Find(source => source.Path.EndsWith("/layout.json", StringComparison.Ordinal));
        var record = layout?.Json.AsArray().FirstOrDefault(placed => (int?)placed?["PublicID"] == reward.AssetId);
        // A missing layout or record is passed on as the JSON text null, so it goes through the
        // same pattern as a record with wrong flags.
        if (WorldJson.Parse<WorldAssetData>(record?.ToJsonString() ?? "null")
            is not { AssetType: WorldAssetTypeId.Unlockable, PlacedInBackground: false, IsUnlocked: false })
            yield return "must build a locked, unlockable asset in the foreground of its world";
    }

    private static IEnumerable<string> ChapterEndFaults(QuestDefine quest, List<QuestDefine> quests)
    {
        if (quest is not { TypeId: QuestTypeId.Main, WorldAssetReward: 0 })
            yield return "ends a chapter, so it must be a main quest that builds nothing";

        // Indirect predecessors count, so the last quest need not list all the others in its own
        // conditions.
        var before = Predecessors(quest, quests);
        // Main and decoration quests of the same chapter must come before the end; other types may
        // stay open.
        if (quests.Exists(other => other != quest && other.ChapterId == quest.ChapterId
            && other.TypeId is QuestTypeId.Main or QuestTypeId.Decoration && !before.Contains(other.Id)))
            yield return "ends a chapter, so it must come after all its other quests";
        // Math.Sign makes unlimited lives one gift however long they last: two currencies and 3600
        // seconds are 3 gifts.
        if (quest.VirtualCurrencyRewards.Length + Math.Sign(quest.UnlimitedHealthForSeconds) > MostGifts)
            yield return $"has more than {MostGifts} gifts";
        if (quest.VirtualCurrencyRewards.Any(gift =>
            gift.Amount < 1 || !(IsMoney(gift) || gift.Id == VirtualCurrencyId.HealthBits)))
            yield return "may only give coins, diamonds or lives, at least one of each";
    }

    /// <summary>
    /// Follows conditions back through the quests. If quest 3 needs 2, and 2 needs 1, the result
    /// for 3 is 2 and 1.
    /// </summary>
    private static HashSet<int> Predecessors(QuestDefine quest, List<QuestDefine> quests)
    {
        var found = new HashSet<int>();
        var waiting = new Stack<int>(quest.Conditions);
        while (waiting.TryPop(out int id))
        {
            // Add returns false for an id that was already seen, so shared predecessors are
            // expanded once and a circle of conditions still ends. An id without a quest adds no
            // further conditions.
            if (found.Add(id))
                Array.ForEach(quests.Find(other => other.Id == id)?.Conditions ?? [], waiting.Push);
        }

        return found;
    }

    /// <summary>Only the end of a begin dialog presents quests, and only a presented quest gets its pin.</summary>
    private static IEnumerable<string> OpeningFaults(QuestDefine quest, List<QuestDefine> quests)
    {
        // A quest without its own dialog may rely on another in its chapter with the same
        // conditions. Both lists are sorted, so 2, 1 equals 1, 2. The first home quest does not
        // count as such a companion.
        bool isAnnounced = quest.BeginDialogId != 0 || quests.Exists(other =>
            other is { BeginDialogId: not 0, Id: not ConstantsId.HomeWorldFirstQuestId }
            && other.ChapterId == quest.ChapterId && other.Conditions.Order().SequenceEqual(quest.Conditions.Order()));
        if (!isAnnounced)
            yield return "needs a begin dialog, or a quest with one that opens together with it";
    }
}
