namespace Morvale.Game.Tutorials;

/// <summary>The first quest that takes more than one level.</summary>
public sealed class TutorialQuestWithTwoStarsNeededPartA : QuestRowStep
{
    protected override bool LightsTheButtonFromTheFirstLine => true;

    protected override bool IsAbout(QuestDefine quest) => quest.Price is { Id: VirtualCurrencyId.MainQuestBits, Amount: 2 };

    /// <summary>
    /// The last line asks for a click on the button, and only that ends the step: a click beside it, which a phone's tap
    /// anywhere answered by closing the step, does nothing, as a desktop player who missed the button expects.
    /// </summary>
    protected override void StartNextDialoge()
    {
        base.StartNextDialoge();
        if (IsOnLastLine && ButtonFocusedObject != null) TutorialManager.ClearOverlayClickReceiverEvents();
    }
}
