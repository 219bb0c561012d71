namespace Morvale.Game.Tutorials;

/// <summary>A step that every row of the quest book carries, and that asks for a tap on the row's button.</summary>
public abstract class QuestRowStep : TutorialStep
{
    public QuestsOverviewViewNode QuestOverviewElement { get; set; } = null!;

    /// <summary>A book that the player is closing is not held open for a lesson.</summary>
    public override bool CanStart =>
        ButtonFocusedObject != null && ButtonFocusedObject.IsRunning && IsAbout(QuestOverviewElement.QuestDefine)
        && QuestOverviewElement.GetInParents<AppPopupNode>().OrNull() is not { IsClosing: true };

    protected virtual bool IsAbout(QuestDefine quest) => quest.TypeId == QuestTypeId.Main;

    protected override void StartNextDialoge()
    {
        base.StartNextDialoge();
        // From above and the left, the fingertip rests left of the button's middle: the price and the build time stay in sight.
        if (IsOnLastLine)
            PointAtButton(fromLeft: true, fromAbove: true);
        else
            UpdateSpotLight();
    }
}
