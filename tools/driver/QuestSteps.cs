using Morvale.Engine;
using Morvale.Game;
using Morvale.Game.Quests;
using Morvale.Game.Solitaires;
using Morvale.Game.UI;
using Morvale.Game.Worlds;

namespace Morvale.Tools;

/// <summary>Walks the road from a quest's dialog to its building, by pointer.</summary>
public static class QuestSteps
{
    private const int Patience = 3000;
    private const int QuietFrames = 65;

    public static bool DialogAwaitsTap(this Driver game) =>
        ActorUISystem.CurrentActorNode != null && game.CanClick(ActorUISystem.CurrentActorUINode!);

    /// <summary>Clicks through whatever dialogs are played until the condition holds.</summary>
    public static void ReadDialogsUntil(this Driver game, Func<bool> condition, string what) => game.WaitUntil(
        () =>
        {
            if (game.DialogAwaitsTap())
                game.ClickAt(Screen.Size / 2);
            return condition();
        },
        what,
        Patience);

    /// <summary>Reads on until the quest book has presented its new quests.</summary>
    public static QuestsOverviewPopupNode WaitForNewQuests(this Driver game)
    {
        game.ReadDialogsUntil(() => game.CurrentPopup() is QuestsOverviewPopupNode, "the quest book");
        var book = game.WaitForPopup<QuestsOverviewPopupNode>();
        game.WaitUntil(() => !book.BlocksClicks && !WorldClickBlocker.IsBlocking, "the quests to be presented");
        return book;
    }

    /// <summary>Reads all dialogs, closes what they open and accepts looks, until the park is quiet for two seconds.</summary>
    public static void WaitForQuiet(this Driver game)
    {
        game.SkipTutorialsOfNewGame();
        int quiet = 0;
        game.ReadDialogsUntil(
            () =>
            {
                switch (game.CurrentPopup().OrNull())
                {
                    case QuestsOverviewPopupNode { IsClosing: false, ClosingThroughQuestActivation: false, BlocksClicks: false }:
                    case HomeWorldPresentationPopupNode { IsClosing: false }:
                        game.ClosePopup();
                        break;
                    case UnlockAssetPopupNode { IsClosing: false }:
                        game.AcceptLook();
                        break;
                }

                quiet = IsBusy(game) ? 0 : quiet + 1;
                return quiet >= QuietFrames;
            },
            "the park to be quiet");
    }

    public static QuestsOverviewPopupNode OpenQuestBook(this Driver game, string tab = "Main")
    {
        game.Click(WorldMainUINode.Instance.QuestsOverviewButtonNode.Name);
        var book = game.WaitForPopup<QuestsOverviewPopupNode>();
        game.Click($"QuestsOverview/{tab}Tab");
        return book;
    }

    /// <summary>Takes the look that the popup of a first build suggests.</summary>
    public static void AcceptLook(this Driver game)
    {
        game.WaitForPopup<UnlockAssetPopupNode>();
        game.Click("UnlockAsset/Choose");
    }

    /// <summary>Goes through a play button and the level start popup to the dealt cards.</summary>
    public static void StartNextLevel(this Driver game, string button = "PlayMain")
    {
        game.Click(button);
        game.WaitForPopup<StartSolitaireLevelPopupNode>();
        game.Click("StartSolitaireLevel/Start");
        game.WaitForScene("Solitaire");
    }

    private static bool IsBusy(Driver game) =>
        ActorUISystem.IsDialogActiveOrInQueue()
        || game.CurrentPopup() != null
        || WorldClickBlocker.IsBlocking
        || WorldManager.AssetsToUnlockAfterWorldLoad is not null
        || World.CurrentPlacedAssetList.Exists(asset => asset.UnlockOrUpgradeSequenceInProgress);
}
