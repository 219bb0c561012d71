/*
 * Puts the event's button into a column and opens the event overview when it is pressed. Show sets
 * its visibility and icon, and Wobble answers newly arrived points.
 */
namespace Morvale.Game.Worlds;

/// <summary>The button of the running collection event, which pulses when points arrive.</summary>
public sealed class HudEventButton : Component
{
    private const float PulseSeconds = 0.125f;

    public Image Icon = null!;

    public static HudEventButton Build(Component column)
    {
        var button = column.HudButton("Event", Icons.Trophy)
            .Clicked(() => EventManager.Instance.OrNull()?.OpenEventOverviewPopup());
        button.Node<IconButtonNode>();
        return button.Add<HudEventButton>(view => view.Icon = button.Icon!);
    }

    public void Show(bool isShown, Sprite? sprite)
    {
        SceneObject.SetActive(isShown);
        // Without a sprite the previous icon stays, at first the trophy from Build.
        if (isShown && sprite is not null) Icon.Sprite = sprite;
    }

    public void Wobble(int score)
    {
        // An even number of yoyo runs ends at the scale it began with: up, down, up, down.
        if (SceneObject.IsActive) Transform.ScaleTo(1.1f, PulseSeconds).Repeated(4, LoopMode.Yoyo);
        // A score of zero or less still pulses the button but spawns no reward view.
        if (score <= 0) return;

        var view = Templates.Instantiate<EventRewardViewNode>("Prefabs/Views/EventReward", Transform);
        (view.Transform.LocalPosition, view.Transform.LocalScale) = (new Vector3(50, 0, 0), Vector3.One);
        view.Initialize(EventManager.GetCurrentEventItemSprite(), countReward: score, speedUpfactor: 1);
    }
}
