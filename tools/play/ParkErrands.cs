/*
 * Chooses what to do in the park each time Run is called. Run tries its conditions from the top
 * and acts on the first that holds, so their order is the priority. A finished or payable quest
 * opens the book; only without one is a level tried, and a break is the last resort. UseBook reads
 * the same NextQuest as Run, so both agree on what is due. Quests are read from the live player on
 * each call and not remembered.
 */
using Morvale.Game;
using Morvale.Game.Data;
using Morvale.Game.Quests;
using Morvale.Game.UI;
using Morvale.Game.Worlds;

namespace Morvale.Tools;

/// <summary>What the <see cref="Autoplayer"/> does in the park: build what it can afford, and otherwise earn it.</summary>
internal sealed class ParkErrands(Driver game, PlayDiary diary)
{
    private readonly ExtraErrands extras = new(game);

    private static readonly TimeSpan Break = TimeSpan.FromMinutes(30);

    private static PlayerHandler Players => MorvaleSolitaireApp.AppInstance.PlayerHandler;

    private static IEnumerable<QuestDefine> OpenQuests => StoryQuests(Players.LocalPlayer.OpenQuests);

    private static WorldId StoryWorld => Players.GetCurrentQuestChapter().ChapterWorldId;

    /// <summary>A finished building, or else a quest that can be paid.</summary>
    private static QuestDefine? NextQuest =>
        StoryQuests(Players.LocalPlayer.PendingQuests.Where(quest => quest.CompletionTime < Utils.GetUTCSeconds()))
            .Concat(OpenQuests.Where(quest => quest.Price is not { } price || Players.HasVirtualCurrency(price.Id, price.Amount)))
            .FirstOrDefault();

    public void Run()
    {
        if (game.Find<WorldParkPlan>(plan => plan.IsOpen) != null)
            game.ClickWorld(extras.Destination ?? StoryWorld);
        else if (!WorldManager.IsWorldInIdleModeForStartupQueue(2, 2.2f) || WorldClickBlocker.IsBlocking)
            game.TryClick("Collect");
        else if (extras.Run())
            return;
        else if (WorldManager.CurrentWorld != StoryWorld)
            game.TryClick(WorldMainUINode.Instance.ParkButtonNode);
        else if (NextQuest is not null)
            game.TryClick("QuestBook");
        else if (!Players.HasVirtualCurrency(VirtualCurrencyId.HealthBits, 1) || !PressPlay())
            TakeBreak();
    }

    /// <summary>Answers the popups of purchases beside the story; false for any other.</summary>
    public bool Buy(AppPopupNode popup) => extras.Answer(popup);

    /// <summary>False when the book holds nothing to do.</summary>
    public bool UseBook(QuestsOverviewPopupNode book)
    {
        // True without a click means wait: the book is blocked or already closing, which is not
        // the same as empty.
        if (book.BlocksClicks || book.ClosingThroughQuestActivation) return true;
        if (NextQuest is not { } quest) return false;
        if (book.Rows.Find(row => row.QuestDefine == quest).OrNull() is not { } row)
            return game.TryClick($"{book.Name}/{quest.TypeId}Tab");
        // Exists stops at the first button that takes the click; the list is scrolled only when
        // none did.
        if (!row.GetAllInChildren<Button>().Exists(button => game.TryClick(button)) && game.CanClick(book.RowList))
            game.Scroll(book.RowList, -1);
        return true;
    }

    private static IEnumerable<QuestDefine> StoryQuests(IEnumerable<Quest> quests) => quests
        .Select(quest => MorvaleSolitaireApp.AppInstance.GameHandler.Game.Quests.GetDefine(quest.ChapterId, quest.Id))
        .OfType<QuestDefine>()
        .Where(quest => quest.TypeId is QuestTypeId.Main or QuestTypeId.Decoration);

    /// <summary>
    /// Any stops at the first Play button that takes the click. The shortcut is tried only while no
    /// quest is pending.
    /// </summary>
    private bool PressPlay() => OpenQuests.Any(quest => game.TryClick($"Play{quest.TypeId}"))
        || (Players.LocalPlayer.PendingQuests.Count == 0
            && game.TryClick(game.Find<QuestShortcutViewNode>().OrNull()?.ButtonNode));

    /// <summary>Lives and buildings come with time; the book presents what is new.</summary>
    private void TakeBreak()
    {
        // Noted before the skip, as the diary stamps the wait with the clock's minute. A break
        // also comes with lives left, when no level could be started, and that is no life wait.
        if (!Players.HasVirtualCurrency(VirtualCurrencyId.HealthBits, 1)) diary.NoteLifeWait();
        game.Skip(Break);
        game.TryClick("QuestBook");
    }
}
