using Morvale.Game.Data;

namespace Morvale.Tools.Check;

/// <summary>Every id by which one record names another leads somewhere.</summary>
public sealed class DanglingIdRule : IContentRule
{
    public IEnumerable<Problem> Check(ContentSet content)
    {
        var game = content.Game;
        var known = new Dictionary<GameDataId, HashSet<int>>
        {
            [GameDataId.Chapter] = [.. game.Chapters.Entries.Select(entry => entry.Id)],
            [GameDataId.Dialog] = [.. game.Dialogs.Entries.Select(entry => entry.Id)],
            [GameDataId.PlayerChallenge] = [.. game.PlayerChallengeCollection.Entries.Select(entry => entry.Id)],
            [GameDataId.Quest] = [.. game.Quests.GetAllDefines().Select(define => define.Id)],
            [GameDataId.Solitaire] = [.. game.Solitaires.GetAllDefines().Select(define => define.Id)],
            [GameDataId.WorldAsset] = [.. game.WorldAssets.GetAllDefines().Select(define => define.Id)],
        };

        IEnumerable<Problem> Dangling(Func<string, Problem> at, IEnumerable<Link> links) =>
            from link in links
            from id in link.Ids
            where id != 0 && !known[link.Target].Contains(id)
            select at($"names {link.Target} {id}, which does not exist");

        IEnumerable<Problem> Of(GameDataId data, int id, IEnumerable<Link> links) =>
            Dangling(text => content.At(data, id, text), links);

        return
        [
            .. game.Quests.GetAllDefines().SelectMany(quest => Of(GameDataId.Quest, quest.Id, LinksOf(quest))),
            .. game.ShopPackages.GetAllDefines().SelectMany(package => Of(GameDataId.ShopPackage, package.Id, LinksOf(package))),
            .. game.PlayerChallengeCollection.Entries.SelectMany(
                entry => Of(GameDataId.PlayerChallenge, entry.Id, LinksOf(entry))),
            .. content.CardBackSkins.SelectMany(skin => Dangling(
                text => new("content/data/CardBackSkins", $"skin {skin.SkinId} {text}"),
                [new(GameDataId.Chapter, skin.NeededSolvedQuestChapterIdForUnlock)])),
        ];
    }

    private static Link[] LinksOf(QuestDefine quest) =>
    [
        new(GameDataId.Chapter, quest.ChapterId, quest.ObjectiveChapterToSolve),
        new(GameDataId.Quest, quest.Conditions),
        new(GameDataId.Solitaire, quest.SolitaireId),
        new(GameDataId.WorldAsset, quest.WorldAssetReward),
        new(GameDataId.Dialog, quest.BeginDialogId, quest.EndDialogId),
    ];

    private static Link[] LinksOf(ShopPackageDefine package) => package switch
    {
        DiamondBitsShopPackageDefine diamonds => [new(GameDataId.WorldAsset, diamonds.WorldAssets)],
        PetsShopPackageDefine pet => [new(GameDataId.Dialog, pet.UnlockDialogId, pet.PurchaseDialogId)],
        _ => [],
    };

    private static Link[] LinksOf(PlayerChallengeEntry challenge) =>
    [
        new(GameDataId.Dialog, challenge.StartDialogId, challenge.SuccessfulEndDialogId, challenge.FailedEndDialogId),
        .. LinksOfPart(challenge.Type),
        .. LinksOfPart(challenge.Trigger),
        .. LinksOfPart(challenge.FailMode),
    ];

    private static Link[] LinksOfPart(object? part) => part switch
    {
        ChapterPlayerChallengeType goal => [new(GameDataId.Chapter, goal.ChapterId)],
        CertainQuestPlayerChallengeType goal => [new(GameDataId.Quest, goal.QuestId)],
        ChapterPlayerChallengeTrigger trigger => [new(GameDataId.Chapter, trigger.ChapterId)],
        QuestPlayerChallengeTrigger trigger => [new(GameDataId.Quest, trigger.QuestId)],
        LevelPlayerChallengeTrigger trigger => [new(GameDataId.Solitaire, trigger.LevelId)],
        ChallengePlayerChallengeTrigger trigger => [new(GameDataId.PlayerChallenge, trigger.ChallengeId)],
        InfinitePlayerChallengeFailMode mode => [new(GameDataId.Dialog, mode.AdditionalTimeDialog)],
        AdditionalChancesFailMode mode =>
            [new(GameDataId.Dialog, [.. mode.Chances.Select(chance => chance.AdditionalTimeDialog)])],
        _ => [],
    };

    private sealed record Link(GameDataId Target, params int[] Ids);
}
