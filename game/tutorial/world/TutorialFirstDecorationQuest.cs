namespace Morvale.Game.Tutorials;

/// <summary>Decoration quests and their flowers.</summary>
public sealed class TutorialFirstDecorationQuest : QuestRowStep
{
    protected override bool IsAbout(QuestDefine quest) => quest.TypeId == QuestTypeId.Decoration;
}
