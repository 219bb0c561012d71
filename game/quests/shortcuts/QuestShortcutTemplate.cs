/*
 * Builds the play button's scene tree and hands its parts to QuestShortcutViewNode, whose Dress or
 * DressEndless supplies the sprites.
 */
namespace Morvale.Game.Quests;

/// <summary>The looks of a play button.</summary>
internal static class QuestShortcutTemplate
{
    public const string Path = "Prefabs/Views/QuestShortcut";

    [Template(Path)]
    private static SceneObject Build()
    {
        var root = Ui.Root("QuestShortcut").Size(300, 320);
        // Made before the button, so that the shadow is the earlier sibling and lies beneath it.
        var shadow = root.Plate(Palette.Ink.WithAlpha(0.3f), 76).Size(296, 312).At(6, -14);
        var button = root.PictureButton("Play", KitArt.Load("Atlases/Shared/quests/" + AssetConstant.ButtonQuestPurple));
        return root.Add<QuestShortcutViewNode>(view =>
        {
            (view.ButtonNode, view.ShadowImage) = (button.Node(), shadow);
            // The icon has no sprite until the view is dressed.
            view.PlayImage = button.Face.Icon(null, 108).At(7, 37);
            view.QuestImage = button.Face.Icon(null, 128).Pin(Anchor.TopRight, -30, -32);
            view.Text = button.Face.Heading().OneLine().Size(236, 76).At(0, -88);
        }).SceneObject;
    }
}
