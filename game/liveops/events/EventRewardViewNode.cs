namespace Morvale.Game.LiveOps;

/// <summary>An amount of event items that floats upwards.</summary>
public sealed class EventRewardViewNode : ViewNode
{
    // TODO: the view itself.

    public void Initialize(Sprite? sprite, int amount, float speedFactor) => SceneObject.Destroy();

    private static class Template
    {
        [Template("Prefabs/Views/EventReward")]
        private static SceneObject Build() => Ui.Root("EventReward").Add<EventRewardViewNode>().SceneObject;
    }
}
