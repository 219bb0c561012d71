/*
 * Builds the speech bubble under one stretched root and wires its parts into the
 * ImageSpeechBubbleViewNode on that root. Build calls Tail for each corner and NameTag for the
 * speaker's label. The tails start inactive, and BubblePlacement takes the speaker to be on the
 * right when the bottom right one is active.
 */
namespace Morvale.Game.UI;

/// <summary>The speech bubble, which fills the place that the dialog layer has for it.</summary>
internal static class SpeechBubbleTemplate
{
    [Template("Prefabs/Views/ImageSpeechBubble")]
    private static SceneObject Build()
    {
        var root = Ui.Root("Bubble").Stretch();
        root.Add<ImageSpeechBubbleViewNode>(bubble =>
        {
            bubble.CanvasGroup = root.Add<CanvasGroup>();
            bubble.Image = root.Picture(KitArt.Load("Widgets/bubble")).Stretch().TakingHits().With(body => body.PatternScale = 1);
            bubble.IndicatorBottomLeftImage = Tail(root, Anchor.BottomLeft);
            bubble.IndicatorBottomRightImage = Tail(root, Anchor.BottomRight);
            bubble.IndicatorTopLeftImage = Tail(root, Anchor.TopLeft);
            bubble.IndicatorTopRightImage = Tail(root, Anchor.TopRight);
            bubble.Text = root.Text().Named("Line").Aligned(TextAlignment.Left).Stretch(64, 50, 100, 46);
            bubble.ArrowImage = root.Icon(Icons.ArrowRight, 68).Named("Arrow").Pin(Anchor.BottomRight, -72, 76);
            bubble.NameTag = NameTag(root);
        });
        return root.SceneObject;
    }

    private static Image Tail(Component bubble, Vector2 corner)
    {
        // Turns a corner coordinate of 0 into 1 and of 1 into -1, so one set of offsets serves all
        // corners. Corner (1, 0) gives (-1, 1): the tail is pinned at (-90, -24), inwards and
        // below the edge, and flipped sideways.
        var inwards = Vector2.One - 2 * corner;
        return bubble.Picture(KitArt.Load("Widgets/bubble-tail"))
            .Pin(corner, 90 * inwards.X, -24 * inwards.Y)
            .With(tail => tail.Transform.LocalScale = inwards.WithZ(1))
            .Inactive();
    }

    private static Captioned NameTag(Component bubble)
    {
        var tag = bubble.Picture(KitArt.Pill(Tone.Plum)).Named("Speaker")
            .AsRow().Padded(new Insets(52, 0, 52, 14)).Hug().Height(92);
        return tag.Add<Captioned>(part => part.Label = tag.Outlined().OneLine());
    }
}
