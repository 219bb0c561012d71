/*
 * Assembles the scene objects of the combo bar and wires them into a SequenceGiftViewNode. Build
 * makes the bar with its fills and separators, a caption plate, and a lid without size that is
 * pinned to the bar's top edge. The lid carries the gift box and the start place of a deck card,
 * so both ride along when the bar changes height. Sizes here suit a first tier of FirstSteps
 * steps; the node sets the real length later.
 */
namespace Morvale.Game.Solitaires;

/// <summary>Builds the combo bar.</summary>
public static class ComboBar
{
    /// <summary>The steps that the longest tier may have.</summary>
    public const int MostSteps = 8;

    private const int FirstSteps = 5;
    private const float Width = 84;

    /// <summary>
    /// One fill per tier, from the first tier up. SequenceGiftViewNode takes a fill's index as its
    /// tier, so order and number must match its Tiers.
    /// </summary>
    private static readonly Tone[] TierTones = [Tone.Gold, Tone.Orange, Tone.Berry, Tone.Sky, Tone.Leaf];

    /// <summary>The bar stands on its root's position.</summary>
    public static SequenceGiftViewNode Build(Transform parent)
    {
        var root = parent.Child("ComboBar").Size(Width, 0);
        var bar = root.Child("Bar").Size(Width, FirstSteps * SequenceGiftViewNode.StepHeight).At(Anchor.Bottom);
        bar.Picture(Art("bar")).Stretch(new Insets(-24, -30));
        bar.Plate(Palette.Plum.Dark, 0).Stretch();
        var fills = TierTones.Select(tone => Fill(bar, tone)).ToArray();
        var separators = Enumerable.Range(0, MostSteps).Select(step => Separator(bar, step)).ToArray();

        var plate = root.Picture(KitArt.Pill(Tone.Gold)).Size(184, 86).At(0, -52);
        plate.Outlined(size: TextSize.Note).OneLine().Stretch(22, 10, 22, 24).Translated("SolitaireCombo");

        var lid = bar.Child("Top").Size(0).Pin(Anchor.Top, 0, 14);
        var box = Box(lid);
        var booster = Booster(bar, parent);
        return root.Add<SequenceGiftViewNode>(node =>
        {
            node.CanvasGroup = root.Add<CanvasGroup>();
            (node.ProgressBarContainer, node.FillImages, node.Separators) = (bar, fills, separators);
            (node.Box, node.Booster) = (box, booster);
            node.DeckCardStartPosition = lid.Child("CardStart").At(0, 60);
        });
    }

    private static Sprite Art(string name) => KitArt.Load($"Level/combo-{name}");

    /// <summary>
    /// The pivot at the bottom makes the fill grow upwards when the node scales its height, and the
    /// zero height starts it empty.
    /// </summary>
    private static Image Fill(Transform bar, Tone tone) => bar.Picture(Art($"fill-{tone}".ToLowerInvariant()))
        .Pivoted(Anchor.Bottom).Stretch().With(fill => fill.Transform.LocalScale = new Vector3(1, 0, 1));

    private static Transform Separator(Transform bar, int step)
    {
        var frame = KitArt.Load($"Atlases/Solitaire/{AssetConstant.ProgressbarVerticalSeparator}");
        // Each separator spans one step's share of the bar: step 2 of 5 reaches from 0.4 to 0.6 of
        // the height.
        var separator = bar.Picture(frame).Span(0, (float)step / FirstSteps, 1, (step + 1f) / FirstSteps, -0.5f).Transform;
        // Those past the first five wait inactive until SetAnchorsOfSeparators meets a tier with
        // more steps. A tier longer than MostSteps would have steps without a separator.
        return step < FirstSteps ? separator : separator.Inactive();
    }

    private static GiftBox Box(Transform lid)
    {
        var box = lid.Child("Box").Size(0);
        box.Glow(190).At(0, 65);
        var puppet = Puppet.Create("gift-box", box).At(Anchor.Bottom, 0, -6).Scaled(0.36f);
        var confetti = LevelEffects.Confetti(lid).At(0, 90);
        var shout = lid.Heading(size: TextSize.Huge).Tinted(Palette.Gold.Light).Inactive();
        return box.Add<GiftBox>(gift =>
        {
            (gift.BoxAnimated, gift.Confetti, gift.ShoutMessageTemplate) = (puppet, confetti, shout);
            gift.ShoutboxMessagePosition = lid.Child("ShoutPlace").At(440, 20);
        });
    }

    /// <summary>
    /// The icon flies from the middle of the stage, which is the bar's own parent, to this root.
    /// </summary>
    private static ComboBooster Booster(Transform bar, Transform stage)
    {
        var root = bar.Child("Booster");
        return root.Add<ComboBooster>(booster =>
        {
            booster.Particles = LevelEffects.Twinkle(root, new Vector2(70, bar.Size.Y)).Inactive();
            booster.FlyingImage = root.Icon(Icons.FasterCombo).Inactive().Transform;
            (booster.FlyPosition, booster.Stage) = (root, stage);
        });
    }
}
