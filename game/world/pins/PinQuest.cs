namespace Morvale.Game.Worlds;

/// <summary>The pin over the site of a quest.</summary>
// TODO: the pin is missing.
public sealed class PinQuest : Component
{
    public bool QuestReadyToGo => false;

    public void OpenQuestBook() { }
    public void OpenInsufficientCurrencyPopup() { }
}
