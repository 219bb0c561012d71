/*
 * Draws a glass whose fill rises with the diamonds spent, behind a mark for each tier. Build
 * stacks the pictures from back to front and sets the fields that Show relies on, so a glass comes
 * from Build. Show then sets the marks against the highest tier, raises the fill, flashes the glow
 * and hands the bubbles to the caller, who has to end them.
 */
namespace Morvale.Game.LiveOps;

/// <summary>The glass that fills with the diamonds spent, with a mark for each tier.</summary>
public sealed class CashBackGlass : Component
{
    /// <summary>The room above the line of the highest tier.</summary>
    public const float Headroom = 75;

    private const float Depth = 675;
    private const float LowestMark = -575;
    private const float FirstSip = 0.12f;

    private Transform marks = null!;
    private Transform fill = null!;
    private Image glow = null!;
    private RawImage bubbles = null!;

    public static CashBackGlass Build(Component parent)
    {
        var root = parent.Picture(KitArt.Load("Events/glass-back")).Named("Glass");
        return root.Add<CashBackGlass>(glass =>
        {
            var inside = root.Child("Inside").Size(300, Depth).At(Anchor.Bottom, 0, 30).Add<Mask>(mask => mask.CornerRadius = 42);
            glass.fill = inside.Child("Fill").AlongBottom(0).Add<Mask>().Transform;
            glass.fill.Picture(KitArt.Load("Events/glass-fill")).At(Anchor.Top);
            glass.glow = glass.fill.Plate(Color.White.WithAlpha(0), 0).Stretch();
            glass.bubbles = glass.fill.EffectImage(Depth).Tinted(Color.White.WithAlpha(0)).At(Anchor.Bottom);
            root.Picture(KitArt.Load("Events/glass-front"));
            glass.marks = root.Child("Marks").Size(300, Depth).At(Anchor.Bottom, 0, 30);
        });
    }

    /// <summary>
    /// At a share of 1 the fill is 675 - 75 = 600 high, which leaves the headroom free; spending
    /// beyond the top tier uses it up, and from a share of about 1.11 the height stays at 675. A
    /// share below 0.12 skips the deduction, as it would otherwise come to little or nothing: 0.1
    /// gives 67.5.
    /// </summary>
    public static float FillHeight(float share) => Math.Clamp(share * Depth - (share < FirstSip ? 0 : Headroom), 0, Depth);

    /// <returns>The bubbles that rise through the fill, which live until they are stopped.</returns>
    public ViewEffectBubbles Show(List<CashBackEventReward> tiers, int spent)
    {
        // Held as a float so that the divisions below keep their fractions. An empty list makes
        // Max throw.
        float top = tiers.Max(tier => tier.DiamondsToCollect);
        // Showing again replaces the marks; the list is copied because destroying a mark changes
        // the children.
        foreach (var old in marks.Children.ToList())
            old.SceneObject.DestroyNow();
        foreach (var tier in tiers.OrderBy(tier => tier.DiamondsToCollect))
        {
            // Offsets run down from the top: the highest tier is at 0, one of half its diamonds at
            // -337.5, and one of a tenth would be at -607.5 but stops at -575.
            Templates.Instantiate<CashBackEventFillMarkViewNode>(CashBackEventFillMarkViewNode.Template, marks)
                .Pin(Anchor.Top, 0, Math.Clamp((tier.DiamondsToCollect / top - 1) * Depth, LowestMark, 0))
                .Initialize((int)tier.CashBackInPercent, tier.DiamondsToCollect);
        }
        Tweens.Value(0f, FillHeight(spent / top), 0.5f, height => fill.AlongBottom(height), this).Delayed(0.25f);
        glow.FadeTo(0.6f, 0.35f).Delayed(0.5f).OnDone(() => glow.FadeTo(0, 0.35f));
        var effect = Templates.Instantiate<ViewEffectBubbles>(ViewEffectBubbles.Template);
        effect.InitializeAndStart(bubbles, 0.5f);
        return effect;
    }
}
