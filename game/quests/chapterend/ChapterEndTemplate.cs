/*
 * Builds the popup's scene tree and hands its parts to ChapterEndPopupNode. Content and reward
 * block start invisible, at alpha 0 and scale 0, and Initialize brings them in. Images and texts
 * are added slot by slot, so one index finds both.
 */
namespace Morvale.Game.Quests;

/// <summary>The looks of a chapter's end: a crowned ribbon, the gifts in turning rays, Tilda and Biscuit.</summary>
internal static class ChapterEndTemplate
{
    public const string Path = "Prefabs/Popups/ChapterEnd";

    /// <summary>
    /// DetermineIndexForReward answers with 0 to 2, so its numbers and this count belong together.
    /// </summary>
    private const int Slots = 3;

    [Template(Path)]
    private static SceneObject Build()
    {
        var root = Ui.Root("ChapterEnd").Stretch().Add<CanvasGroup>();
        return root.Add<ChapterEndPopupNode>(popup =>
        {
            popup.ContentArea = root.Child("Content").Stretch().Add<CanvasGroup>(group => group.Alpha = 0);
            popup.ContentArea.Glow(1700);
            popup.Rays = popup.ContentArea.Picture(KitArt.Rays).Size(2000).Tinted(Palette.Gold.Light).Transform;
            // The crown stays below the counters along the top of a wide window.
            popup.ContentArea.Picture(KitArt.Turrets).Size(694, 300).At(0, 455);
            popup.Header = popup.ContentArea.Ribbon(Tone.Plum, 1400).Height(270).At(0, 245).Label;
            AddRewards(popup);
            // Each figure needs a holder of its own, because the popup moves and destroys the
            // figure's parent.
            popup.Girl = Puppet.Create("girl", Holder(root, "Girl", Anchor.BottomLeft, 330, -40), "Idle");
            popup.Dog = Puppet.Create("dog", Holder(root, "Dog", Anchor.BottomRight, -330, 0), "idle").Mirrored();
            popup.TapToSkip = popup.ContentArea.Outlined("", TextSize.Body).At(0, -485).Translated("popupChapterEnd_tapToSkip");
            root.TapArea("Skip").Clicked(popup.OnClickInsidePopup);
            popup.CloseButtonNode = popup.ContentArea.CloseButton().At(690, 395).Node<IconButtonNode>();
            // Out of the content area, the button is not subject to that group's fade.
            popup.CloseButtonNode.Transform.SetParent(root.Transform, keepWorld: false);
        }).SceneObject;
    }

    private static Transform Holder(Component root, string name, Vector2 corner, float x, float y) =>
        root.Child(name).Size(0).Pin(corner, x, y).Scaled(0.8f);

    private static void AddRewards(ChapterEndPopupNode popup)
    {
        popup.RewardBlock = popup.ContentArea.Panel(1160, 500).At(0, -145).Scaled(0).Transform;
        for (int index = 0; index < Slots; index++)
        {
            // The slots stand at -320, 0 and 320, so slot 1 is the middle. ChapterGifts shows and
            // hides a gift through its icon's parent, so the icon must be a direct child of the
            // slot.
            var slot = popup.RewardBlock.Child($"Slot{index}").At((index - 1) * 320, 0);
            slot.Glow(400).At(0, 50);
            popup.RewardImages.Add(slot.Icon(Icons.Gift, 230).At(0, 50));
            popup.RewardTexts.Add(slot.Heading("", 80).OneLine().Size(300, 100).At(0, -120));
        }
    }
}
