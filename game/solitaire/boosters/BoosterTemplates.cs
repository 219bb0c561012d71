/*
 * Assembles scene nodes and hands their parts to the components that run them, which hold no
 * layout of their own. Boosters lays out the section with three slots built by Booster, and
 * ExplainWith then adds the overlay, mask frame and arrow that the section's info dialog needs.
 * BoosterRewardTable makes an empty row, which its table fills with instances of the RewardElement
 * template.
 */
namespace Morvale.Game.Solitaires;

/// <summary>Builds the booster section of the start and defeat popups, and the table of a level's power-up rewards.</summary>
internal static class BoosterTemplates
{
    /// <summary>
    /// Serves both as the template's key and as the path by which the reward table instantiates it,
    /// so the two cannot drift apart.
    /// </summary>
    public const string RewardPath = "Prefabs/Views/SolitaireLevelBoosterRewardElement";
    private const float SlotSize = 220;
    private const float ArrowSize = 110;
    /// <summary>
    /// Must equal the slot step in BoosterMask, which computes the hole's place from a slot's
    /// index: -300, 0 and 300 for 0, 1 and 2.
    /// </summary>
    private const float SlotDistance = 300;

    public static T Boosters<T>(this Component parent, out Label headline) where T : SolitairePopupLevelBoosterHandler, new()
    {
        var section = parent.Child("Boosters").Size(990, 310);
        headline = section.Divider().Width(990).At(Anchor.Top).Label;
        return section.Add<T>(boosters =>
        {
            boosters.InfoButton =
                section.RoundButton("BoosterInfo", Sign.Info, size: 84).Pin(Anchor.TopRight, -20, -30).Node().Button;
            // The order from left to right must match the order in which the dialog explains the
            // boosters, because the hole goes by line number while the arrow finds its booster by
            // id. All three share one height, since the handler reads only the first slot's.
            boosters.LevelBooster =
            [
                section.Booster(PowerUpId.JokersOnField, Icons.ExtraJoker).At(-SlotDistance, -34),
                section.Booster(PowerUpId.FasterCombo, Icons.FasterCombo).At(0, -34),
                section.Booster(PowerUpId.RemoveCardsOnStart, Icons.RemoveCards).At(SlotDistance, -34),
            ];
        });
    }

    /// <summary>Gives the section its overlay, and an arrow that stays bright above it.</summary>
    public static void ExplainWith(this SolitairePopupLevelBoosterHandler boosters, StartSolitaireLevelOverlay overlay)
    {
        boosters.Overlay = overlay;
        boosters.MaskFrame = boosters.Child("MaskFrame");
        // With no extent of its own the frame acts as a mere point from which the hole is
        // measured.
        boosters.MaskFrame.Size = Vector2.Zero;
        boosters.HighlightArrow = overlay.OverLayContainer.Transform.Child("Arrow").Inactive();
        // Its tip on the slot's upper edge: so short, it bounces in the gap below the goal and never across its words.
        boosters.HighlightArrow.Icon(Icons.ArrowDown, ArrowSize).At(0, (SlotSize + ArrowSize) / 2 - 10);
    }

    public static SolitaireLevelBoosterRewardTableViewNode BoosterRewardTable(this Component parent)
    {
        var section = parent.Section().Translated("startSolitaireLevelPopup_BonusRewards").Named("BoosterRewards").Size(990, 190);
        return section.Add<SolitaireLevelBoosterRewardTableViewNode>(table =>
            table.TransformContent = section.Row(90).At(0, -14).Transform);
    }

    [Template(RewardPath)]
    private static SceneObject RewardElement()
    {
        var root = Ui.Root("BoosterReward").Size(200, 110);
        return root.Add<SolitaireLevelBoosterRewardElementViewNode>(element =>
        {
            element.ImageBooster = root.Icon(Icons.Joker, 104).At(-46, 0);
            element.ImageEffect = root.EffectImage(150).At(-46, 0);
            element.TextRewardAmount = root.Heading("", TextSize.Body).At(56, -4);
        }).SceneObject;
    }

    private static LevelBoosterViewNode Booster(this Component section, PowerUpId id, Sprite icon)
    {
        var root = section.Child($"{id}").Size(SlotSize);
        var frame = root.Child("Frame").Stretch().Inactive();
        frame.Glow(SlotSize * 1.9f).Tinted(Palette.Gold);
        var slot = root.PictureButton("Choose", KitArt.Slot).Stretch();
        var count = root.RoundButton("Count", Sign.Plus, Tone.Berry, 92).Pin(Anchor.BottomRight, -14, 14);
        // Both buttons must be set by the time the view wakes, because OnWake subscribes to their
        // clicks.
        return root.Add<LevelBoosterViewNode>(view =>
        {
            (view.PowerUpId, view.Frame) = (id, frame.SceneObject);
            (view.BoosterIconButton, view.BoosterCountButton) = (slot.Node().Button, count.Node().Button);
            view.BoosterIcon = slot.Face.Icon(icon, 158).At(0, 4);
            view.LockObject = slot.Face.Icon(Icons.LockSteel, 100).Pin(Anchor.BottomRight, -20, 24).SceneObject;
            view.Tick = slot.Face.Icon(Icons.Tick, 84).Pin(Anchor.TopRight, -14, -14).Inactive().SceneObject;
            // Plus sign and number share the same disc; the view shows one of them at a time.
            view.BoosterCountIcon = count.Icon!;
            view.BoosterCountText = count.Face.Heading("", TextSize.Note).OneLine().Size(62, 56).At(0, 5);
        });
    }
}
