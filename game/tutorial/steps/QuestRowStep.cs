namespace Morvale.Game.Tutorials;

/// <summary>A step that every row of the quest book carries, and that asks for a tap on the row's button.</summary>
public abstract class QuestRowStep : TutorialStep
{
    public QuestsOverviewViewNode QuestOverviewElement { get; set; } = null!;

    /// <summary>A book that the player is closing is not held open for a lesson.</summary>
    public override bool CanStart =>
        ButtonFocusedObject != null && ButtonFocusedObject.IsRunning && IsAbout(QuestOverviewElement.QuestDefine)
        && QuestOverviewElement.GetInParents<AppPopupNode>().OrNull() is not { IsClosing: true };

    /// <summary>
    /// Whether the button is lit from the first line on and the hand comes with the last; otherwise the hand points at the
    /// button from the start and the spotlight comes with the last line.
    /// </summary>
    protected virtual bool LightsTheButtonFromTheFirstLine => false;

    public override void StartTutorial()
    {
        base.StartTutorial();
        if (!LightsTheButtonFromTheFirstLine) PointAtRowButton();
    }

    protected virtual bool IsAbout(QuestDefine quest) => quest.TypeId == QuestTypeId.Main;

    protected override void StartNextDialoge()
    {
        base.StartNextDialoge();
        if (!LightsTheButtonFromTheFirstLine) return;
        if (IsOnLastLine)
            PointAtRowButton();
        else
            UpdateSpotLight();
    }

    // From above and the left, the fingertip rests left of the button's middle: the price and the build time stay in sight.
    private void PointAtRowButton() => PointAtButton(fromLeft: true, fromAbove: true);
}
