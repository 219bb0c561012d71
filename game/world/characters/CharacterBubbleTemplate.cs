/*
 * Assembles the bubble's mask, background, text and tap area in code, and hands them to the
 * World3DCharacterSpeechBubble on the root, whose OnClick answers taps.
 */
namespace Morvale.Game.Worlds;

/// <summary>Builds the speech bubble of a walking character, rolled up.</summary>
internal static class CharacterBubbleTemplate
{
    [Template(World3DCharacterSpeechBubble.TemplatePath)]
    private static SceneObject Build()
    {
        var root = Ui.Root("SpeechBubble").Size(0);
        // The mask starts with no width, which hides the 620 wide background inside it; the bubble
        // shows only once the mask is widened.
        var mask = root.Child("Mask").Size(0, 300).At(Anchor.BottomLeft).Add<Mask>();
        var background = mask.Picture(KitArt.Load("World/Hud/speech-bubble")).Size(620, 250).At(Anchor.BottomLeft, 30, 10);
        root.Add<World3DCharacterSpeechBubble>(bubble =>
        {
            (bubble.Mask, bubble.Background, bubble.Shape) = (mask.Transform, background.Transform, background);
            (bubble.TailLeft, bubble.TailRight) = (background.Sprite!, KitArt.Load("World/Hud/speech-bubble-right"));
            bubble.Text = background.Text(size: TextSize.Note).Stretch(48, 26, 40, 70);
            background.TapArea("Bubble").Clicked(bubble.OnClick).Node();
        });
        return root.SceneObject;
    }
}
