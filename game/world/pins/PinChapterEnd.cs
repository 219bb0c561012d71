/*
 * Shows by its icon whether the quest can be paid for, and opens the quest book or the currency
 * popup when tapped. SetQuest stores the quest that both the refreshes and the tap read. It must
 * have run before the first refresh, which comes up to a second after Initialize, since a refresh
 * without a quest dissolves the pin.
 */
using static Morvale.Game.GameAccess;

namespace Morvale.Game.Worlds;

/// <summary>Stands over the main character while the quest that ends the chapter is open.</summary>
public sealed class PinChapterEnd : Pin
{
    private Quest? currentQuest;
    private QuestDefine? currentQuestDefine;

    public static PinChapterEnd? Instance { get => field.OrNull(); private set; }

    protected override PinIdentityId Kind => PinIdentityId.ChapterEnd;

    public SceneObject FinishedIcon { get; set; } = null!;

    /// <summary>Characters are small, so the pin stands above the head rather than on the middle.</summary>
    protected override float Lift => 70;

    public override void Initialize(WorldAsset asset)
    {
        base.Initialize(asset);
        Instance = this;
    }

    public void SetQuest(Quest? quest)
    {
        (currentQuest, currentQuestDefine) = (quest, QuestPinActions.DefineOf(quest));
        ShowWhetherPayable();
    }

    protected override void OnUpdateInterval()
    {
        // Only completion closes the pin; a quest that is merely pending keeps it.
        var isOpen = currentQuestDefine is not null && Progress.GetCompletedQuest(currentQuestDefine.Id) is null;
        if (isOpen) ShowWhetherPayable();
        else Dissolve(() => Instance = null);
    }

    protected override void OnTap()
    {
        if (currentQuest is null || currentQuestDefine is null) return;
        // A quest without a price skips the check and goes to the quest book.
        if (currentQuestDefine.Price is { } price && !QuestPinActions.CanPay(price)) QuestPinActions.OpenInsufficientCurrencyPopup(currentQuestDefine);
        else QuestPinActions.OpenQuestBook(currentQuest);
    }

    private void ShowWhetherPayable()
    {
        // Without a price the icon keeps its last state.
        if (currentQuestDefine?.Price is { } price) FinishedIcon.SetActive(QuestPinActions.CanPay(price));
    }
}
