using static Morvale.Game.GameAccess;

namespace Morvale.Game.Quests;

/// <summary>Leads from a player's quest to its define, and from there to the asset it builds.</summary>
public static class QuestExtensions
{
    extension(Quest quest)
    {
        public QuestDefine? Define => Records.Quests.GetDefine(quest.ChapterId, quest.Id);

        /// <summary>Lets a pending quest complete as soon as its time is up.</summary>
        public void Confirm() => quest.Flags |= QuestFlag.QuestConfirmed;
    }

    extension(QuestDefine define)
    {
        public WorldAssetDefine? Reward => Records.WorldAssets.GetDefine(define.WorldAssetReward);

        /// <summary>The reward in the park, if its world is the one that is shown.</summary>
        public WorldAsset? PlacedReward =>
            define.Reward is { } reward && reward.WorldId == WorldManager.CurrentWorld ? World.FindAsset(reward.AssetId) : null;

        public bool HasPrice => define.Price is { Id: not VirtualCurrencyId.Basis, Amount: > 0 };

        public bool IsSameQuest(QuestDefine other) => define.Id == other.Id && define.ChapterId == other.ChapterId;
    }

    public static IEnumerable<QuestDefine> Defines(this IEnumerable<Quest> quests) =>
        quests.Select(quest => quest.Define).OfType<QuestDefine>();
}
