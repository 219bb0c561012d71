namespace Morvale.Game.Tutorials;

/// <summary>The first quest that takes more than one level.</summary>
public sealed class TutorialQuestWithTwoStarsNeededPartA : QuestRowStep
{
    protected override bool LightsTheButtonFromTheFirstLine => true;

    protected override bool IsAbout(QuestDefine quest) => quest.Price is { Id: VirtualCurrencyId.MainQuestBits, Amount: 2 };

    /// <summary>
    /// On the last line the step ends with a tap on the button or anywhere else; the tap outside takes the place of the
    /// line's own listeners at the end of the frame, so that the tap that brought the line on does not end it.
    /// </summary>
    protected override void StartNextDialoge()
    {
        base.StartNextDialoge();
        if (IsOnLastLine) this.CallAfterOneFrame(() => OnTap(Close));
    }
}
