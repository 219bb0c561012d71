/*
 * Shows the points of a collected card as a short-lived label with the event item's icon.
 * ShowAbove builds the view from the template at the card, hands it to the solitaire canvas and
 * starts Initialize, whose animation ends by destroying the view, so callers keep no reference.
 */
namespace Morvale.Game.LiveOps;

/// <summary>An amount of event items that floats upwards.</summary>
public sealed class EventRewardViewNode : ViewNode
{
    public const string Template = "Prefabs/Views/EventReward";

    private CanvasGroup canvasGroup = null!;
    private Image imageReward = null!;
    private Label textReward = null!;

    public static void ShowAbove(CardNode card, int points)
    {
        if (GameAccess.NodesOf<SolitaireCanvasNode>() is not [var canvas, ..])
            return;
        var view = Templates.Instantiate<EventRewardViewNode>(Template, card.Transform).Scaled(1.5f);
        // Zeroed while the card is still the parent, which puts the view on the card; the move to
        // the canvas then keeps that place in the world.
        view.Transform.LocalPosition = Vector3.Zero;
        view.Transform.SetParent(canvas.Transform, keepWorld: true);
        view.Initialize(EventManager.GetCurrentEventItemSprite(), points, 0.5f);
    }

    public void Initialize(Sprite? spriteReward, int countReward, float speedUpfactor)
    {
        imageReward.Sprite = spriteReward ?? imageReward.Sprite;
        textReward.Text = $"{countReward}x";
        canvasGroup.FadeTo(1, 0.1f * speedUpfactor).OnDone(() =>
        {
            // Delay and fade last 0.75 + 1 = 1.75 times the factor, as long as the move below, so
            // the view is invisible just when it is destroyed. A larger factor slows everything
            // down.
            canvasGroup.FadeTo(0, speedUpfactor).Delayed(0.75f * speedUpfactor);
            Transform.MoveLocalTo(Transform.LocalPosition + new Vector3(0, 250, 0), 1.75f * speedUpfactor)
                .Eased(Ease.InSine).OnDone(() => SceneObject.Destroy());
        });
    }

    private static class Builder
    {
        [Template(Template)]
        private static SceneObject Build()
        {
            var root = Ui.Root("EventReward");
            return root.Add<EventRewardViewNode>(view =>
            {
                view.canvasGroup = root.Add<CanvasGroup>(group => group.Alpha = 0);
                var row = root.Row(4);
                view.textReward = row.Outlined("", TextSize.Body);
                view.imageReward = row.Icon(Icons.Flower, 90);
            }).SceneObject;
        }
    }
}
