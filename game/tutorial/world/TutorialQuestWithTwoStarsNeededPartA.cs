namespace Morvale.Game.Tutorials;

/// <summary>The first quest that takes more than one level.</summary>
public sealed class TutorialQuestWithTwoStarsNeededPartA : QuestRowStep
{
    protected override bool IsAbout(QuestDefine quest) => quest.Price is { Id: VirtualCurrencyId.MainQuestBits, Amount: 2 };

    protected override void StartNextDialoge()
    {
        base.StartNextDialoge();
        if (IsOnLastLine) OnTap(Close);
    }
}
