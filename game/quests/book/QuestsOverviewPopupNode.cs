/*
 * Gives callers the parts of the quest book and the moves to fill it: SwitchTo picks a tab,
 * ClearContent empties the list, AddContent hangs rows in, and ToggleContentView chooses between
 * the list and the empty message. Rows and the scene objects under the list are separate stores
 * that callers keep in step. Destroying the book lifts a click block still held and drops the
 * rebuild signal's listeners.
 */
namespace Morvale.Game.Quests;

/// <summary>The quest book: the chapter's progress, and its quests in tabs.</summary>
public sealed class QuestsOverviewPopupNode : AppPopupNode
{
    public IconButtonNode CloseIconButtonNode = null!;
    public Button AchievementsOverviewButton = null!;
    public QuestsOverviewToggleNode CompletedQuestsToggleNode = null!;
    public QuestsOverviewToggleNode DecorationQuestsToggleNode = null!;
    public QuestsOverviewToggleNode EventQuestsToggleNode = null!;
    public QuestsOverviewToggleNode MainQuestsToggleNode = null!;
    public QuestsOverviewToggleNode HomeWorldQuestsToggleNode = null!;
    public QuestsOverviewToggleNode AchievementsToggleNode = null!;
    public QuestsOverviewToggleNode UpgradeQuestsToggleNode = null!;
    public Label ContentHeaderText = null!;
    public Label ContentHeaderProgressText = null!;
    public Label NoQuestText = null!;
    public Image MenuPreviewImage = null!;
    public Image ProgressbarFillImage = null!;
    public ScrollView RowList = null!;
    public SceneObject EmptyMessage = null!;

    private Tween? progressbarTween;

    public override PopupId Id => PopupId.QuestsOverview;

    /// <summary>A row's action is closing the book, so no tab is built and no quest presented any more.</summary>
    public bool ClosingThroughQuestActivation { get; set; }

    /// <summary>Closing the book counts as having seen what the quest button glows for.</summary>
    public bool StopsQuestButtonGlow { get; set; } = true;

    /// <summary>Holds back the park's clicks, until a second after it is cleared or the book is gone.</summary>
    public bool BlocksClicks
    {
        get;
        set
        {
            // The blocker hears of changes alone, so setting the same value again does not restart
            // the delayed release.
            if (field != value)
                WorldClickBlocker.AllowClicks(!value, value ? 0 : 1);
            field = value;
        }
    }

    public Signal OnRebuildQuestsSignal { get; } = new();

    /// <summary>The quests of the tab that is shown.</summary>
    public List<QuestsOverviewViewNode> Rows { get; } = [];

    public Transform QuestsContentRectTransform => RowList.Content;

    public QuestsOverviewToggleNode[] Toggles =>
    [
        MainQuestsToggleNode, DecorationQuestsToggleNode, EventQuestsToggleNode, UpgradeQuestsToggleNode,
        HomeWorldQuestsToggleNode, CompletedQuestsToggleNode, AchievementsToggleNode,
    ];

    public static QuestsOverviewPopupNode Open() => Templates.Instantiate<QuestsOverviewPopupNode>(QuestBookTemplate.Path);

    /// <summary>
    /// If two tabs were on at once, the order of Toggles would decide; null means that none is on.
    /// </summary>
    public QuestsOverviewToggleNode? GetActiveToggle() => Array.Find(Toggles, tab => tab.Toggle.IsOn);

    public void SwitchTo(QuestTypeId type)
    {
        // A type without a tab gives null and leaves the shown tab alone; completed quests and
        // achievements cannot be reached this way.
        var tab = type switch
        {
            QuestTypeId.Decoration => DecorationQuestsToggleNode,
            QuestTypeId.Main => MainQuestsToggleNode,
            QuestTypeId.Upgrade => UpgradeQuestsToggleNode,
            QuestTypeId.Event => EventQuestsToggleNode,
            QuestTypeId.HomeWorld => HomeWorldQuestsToggleNode,
            _ => null,
        };
        tab.OrNull()?.Toggle.IsOn = true;
    }

    public void ToggleContentView(bool gotContent)
    {
        AchievementsOverviewButton.SceneObject.SetActive(false);
        RowList.SceneObject.SetActive(gotContent);
        EmptyMessage.SetActive(!gotContent);
    }

    /// <summary>Puts a row into the list, where the list's layout places it.</summary>
    public void AddContent(QuestsOverviewViewNode qovn) => qovn.Transform.SetParent(QuestsContentRectTransform, keepWorld: false);

    public void ClearContent()
    {
        // This does not touch the scene, so the list's children are destroyed separately below.
        Rows.Clear();
        foreach (var row in QuestsContentRectTransform.Children)
            row.Inactive().SceneObject.Destroy();
        RowList.VerticalNormalized = 1;
    }

    public void TweenProgressbar(float from, float to, float duration, Action? onDone = null)
    {
        // The old tween must reach its end before the fill is set, or its end value would
        // overwrite the new start.
        progressbarTween?.Complete();
        ProgressbarFillImage.FillAmount = Math.Clamp(from, 0, 1);
        progressbarTween = ProgressbarFillImage.FillTo(to, duration).Eased(Ease.OutExpo).OnDone(() => onDone?.Invoke());
    }

    public Vector3 GetRandomPositionOnProgressBar()
    {
        var bar = ProgressbarFillImage.Transform;
        // The draws less the pivot give a point relative to the pivot, and 0.9 pulls it inwards:
        // on a width of 1000 with pivot 0.5, a draw of 1 gives 500, then 450.
        return bar.ToWorld(0.9f * new Vector3(bar.Size * (new Vector2(Chance.Value, Chance.Value) - bar.Pivot), 0));
    }

    protected override void OnOnDestroy()
    {
        base.OnOnDestroy();
        // The setter lifts a block that is still held, and does nothing if there is none.
        BlocksClicks = false;
        OnRebuildQuestsSignal.Clear();
    }
}
