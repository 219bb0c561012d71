/*
 * Assembles a dialog layer under a canvas: a background that takes clicks, and an area with six
 * actor slots, two spawn points and the bubble's place. The parts are made first and the layer
 * node is added last, so that it can be handed finished references.
 */
namespace Morvale.Game.UI;

/// <summary>Makes a scene's dialog layer.</summary>
public static class DialogLayers
{
    /// <summary>
    /// Spawn points lie this far outside the area's side edges: -350 from the left corner, +350
    /// from the right.
    /// </summary>
    private const float SpawnDistance = 350;

    /// <param name="bubbleRestsLow">Whether the bubble between the actors keeps down at their feet.</param>
    public static T DialogLayer<T>(this Component canvas, bool bubbleRestsLow = false) where T : ActorUINode, new()
    {
        var root = canvas.Child("Dialogs").Stretch();
        var background = root.Plate(Color.Black.WithAlpha(0), 0).Named("Background").Stretch().Add<ImageClickNode>();
        var area = root.Child("SafeArea").Stretch();
        // Slots on the right have negative distances and are mirrored; SlotPlacement keeps that
        // sign when it rescales them. In a narrow window 285 becomes 285 * 0.6 = 171.
        ActorViewNode[] slots =
        [
            Slot(area, ActorPositionId.BottomA, Anchor.BottomLeft, 285),
            Slot(area, ActorPositionId.BottomB, Anchor.BottomLeft, 610),
            Slot(area, ActorPositionId.BottomC, Anchor.BottomLeft, 900),
            Slot(area, ActorPositionId.BottomD, Anchor.BottomRight, -900).Mirrored(),
            Slot(area, ActorPositionId.BottomE, Anchor.BottomRight, -610).Mirrored(),
            Slot(area, ActorPositionId.BottomF, Anchor.BottomRight, -285).Mirrored(),
        ];
        var spawns = area.Child("Spawns").Stretch();
        // Must share its parent with the slots, because BubblePlacement searches under its own
        // parent for the speakers that it lowers.
        var bubble = area.Child("SpeechBubble").At(Anchor.Bottom).Add<BubblePlacement>(placement => placement.RestsLow = bubbleRestsLow);

        return root.Add<T>(layer =>
        {
            (layer.BackgroundClickNode, layer.ActorViewNodes) = (background, slots);
            layer.SpeechBubbleTransform = bubble.Transform;
            layer.SpawnBottomLeftTransform = spawns.Child("BottomLeft").Pin(Anchor.BottomLeft, -SpawnDistance);
            layer.SpawnBottomRightTransform = spawns.Child("BottomRight").Pin(Anchor.BottomRight, SpawnDistance);
        });
    }

    private static SpineUIActorViewNode Slot(Component area, ActorPositionId position, Vector2 corner, float x) =>
        area.Child(position.ToString()).Pin(corner, x).With(slot => slot.Add<SlotPlacement>(place => place.X = x))
            .Add<SpineUIActorViewNode>(slot => slot.PositionId = position);
}
