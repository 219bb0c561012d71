/*
 * Begin subscribes once to the quest system's activation event and then passes on a chapter-end
 * quest that is already open, so both routes meet in OnChapterEndQuestActivated. That method makes
 * the pin at once in an initialized world, and otherwise starts a routine on the character that
 * waits for one. A pin that exists or a wait that is running keeps a second pin from being made.
 */
namespace Morvale.Game.Worlds;

/// <summary>Puts the chapter-end pin over the main character once a chapter's last quest is open.</summary>
internal sealed class ChapterEndWatch(World3DCharacter character)
{
    /// <summary>The routine that waits for the world to place the pin, while it waits.</summary>
    public Routine? ChapterEndPinRoutine { get; private set; }

    private bool IsWaitingForWorld => ChapterEndPinRoutine is { IsDone: false };

    public void Begin()
    {
        var app = MorvaleSolitaireApp.AppInstance;
        app.SystemHandler.Get<QuestSystem>()?.ChapterEndQuestActivated.AddOnce(OnChapterEndQuestActivated);
        var chapterEnd = app.PlayerHandler.LocalPlayer.OpenQuests
            .Find(quest => app.GameHandler.Game.Quests.GetDefine(quest.ChapterId, quest.Id) is { IsChapterEndQuest: true });
        if (chapterEnd is not null) OnChapterEndQuestActivated(chapterEnd);
    }

    public void CreateChapterEndPin(Quest quest)
    {
        if (PinChapterEnd.Instance != null || IsWaitingForWorld) return;

        var pin = Templates.Instantiate<PinChapterEnd>("Prefabs/World/Pins/PinChapterEnd", World.Instance!.Transform);
        pin.Transform.LocalScale = new Vector3(1, 1, 0);
        pin.Transform.SetParent(World.WorldPINCanvasRoot, keepWorld: true);
        pin.Initialize(character.CachedWorldAsset);
        pin.SetQuest(quest);
    }

    public void OnChapterEndQuestActivated(Quest quest)
    {
        if (character == null) return;

        // While a wait is running, a further quest is dropped, and the pin gets the quest that
        // began the wait.
        if (World.WorldInitialized) CreateChapterEndPin(quest);
        else if (!IsWaitingForWorld) ChapterEndPinRoutine = character.StartRoutine(CreateWhenWorldIsReady(quest));
    }

    private IEnumerator<Wait> CreateWhenWorldIsReady(Quest quest)
    {
        yield return Wait.Until(() => World.WorldInitialized);
        // Let go before the call, because this routine is still running and CreateChapterEndPin
        // would otherwise take it for a pending wait and return.
        ChapterEndPinRoutine = null;
        CreateChapterEndPin(quest);
    }
}
