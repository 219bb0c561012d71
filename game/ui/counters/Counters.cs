/*
 * Assembles each widget in the same order: a sized root, a halo, the pill or medallion with its
 * icon, and last the view node, whose fields are wired to those parts. The halos start at alpha 0,
 * so they stay unseen until something raises it. The view nodes hold references to the parts, so a
 * part that is replaced here must be wired again.
 */
namespace Morvale.Game.UI;

/// <summary>Makes the counters and the power-up buttons; the scene's statistic system finds them and keeps them right.</summary>
public static class Counters
{
    private const float Height = 108;

    /// <summary>Named after its currency. Its icon sticks out 34 units to the left.</summary>
    public static VirtualCurrencyStatisticViewNode CurrencyCounter(this Component parent, VirtualCurrencyId id, float width = 400)
    {
        var root = parent.Child(id.ToString()).Size(width, Height);
        var glow = Halo(root);
        var pill = root.Counter("Pill", Icons.Of(id)).Stretch();
        // Counter is called without hasPlus: false, so a plus is expected; PowerUpCounter turns it
        // off and must not read it.
        var plus = pill.Plus!;
        // The hit area is as large as the whole counter, so that a tap need not land on the small
        // sign.
        plus.Child("Reach").Size(width, Height).At(Anchor.Right, -7).Add<HitArea>();
        if (id == VirtualCurrencyId.DecorationQuestBits)
            root.Add<FlowerCounterReveal>();

        // Wire serves both classes, so the health counter's class has to remain a
        // VirtualCurrencyStatisticViewNode.
        return id == VirtualCurrencyId.HealthBits
            ? root.Add<HealthBitsVirtualCurrencyStatisticViewNode>(Wire)
            : root.Add<VirtualCurrencyStatisticViewNode>(Wire);

        void Wire(VirtualCurrencyStatisticViewNode counter)
        {
            (counter.Id, counter.GlowImage, counter.Container) = (id, glow, pill.Transform);
            (counter.IconImage, counter.CenterTransform, counter.Text) = (pill.Icon, pill.Icon.Transform, pill.Label);
            (counter.ButtonNode, counter.PlusImage) = (plus.Node<IconButtonNode>(), plus.Icon!);
            // Each currency gets a countdown, invisible at alpha 0 until it is needed.
            counter.TimerViewNode = pill.Countdown(48).Stretch(104, 16, 100, 24).With(timer => timer.CanvasGroup.Alpha = 0);
            counter.CheatButtonNode = CheatButton(root);
        }
    }

    public static PowerUpStatisticViewNode PowerUpCounter(this Component parent, PowerUpId id, float width = 230)
    {
        var root = parent.Child($"{id}Counter").Size(width, Height);
        var glow = Halo(root);
        var pill = root.Counter("Pill", Icons.Of(id), hasPlus: false).Stretch();
        return root.Add<PowerUpStatisticViewNode>(counter =>
        {
            (counter.Id, counter.GlowImage, counter.CheatButtonNode) = (id, glow, CheatButton(root));
            (counter.IconImage, counter.Center, counter.Text) = (pill.Icon, pill.Icon.Transform, pill.Label);
        });
    }

    /// <summary>Named after its power-up, with the buttons "Use" and "Plus".</summary>
    public static PowerUpViewNode PowerUpButton(this Component parent, PowerUpId id, float size = 210)
    {
        var root = parent.Child(id.ToString()).Size(size);
        // Scales with the button: at size 210 the corner measures 96.6 units, with offsets of
        // -29.4 and 33.6.
        var corner = root.Child("Corner").Size(size * 0.46f).Pin(Anchor.BottomRight, -size * 0.14f, size * 0.16f);
        var glow = RoundHalo(root);
        var button = root.MedallionButton("Use", Icons.Of(id)).Stretch();
        // The button was added after the corner and would cover it, along with the plus and the
        // amount.
        corner.MoveToFront();
        var plusGlow = RoundHalo(corner);
        var plus = corner.RoundButton("Plus", Sign.Plus, Tone.Leaf).Stretch();
        var amount = plus.Face.Outlined("", size * 0.24f).Named("Amount").OneLine().Span(0.16f, 0.22f, 0.84f, 0.86f);
        return root.Add<PowerUpViewNode>(view =>
        {
            (view.Id, view.GlowImage, view.PlusGlowImage, view.AmountText) = (id, glow, plusGlow, amount);
            (view.ButtonNode, view.PlusButtonNode) = (button.Node<IconButtonNode>(), plus.Node<IconButtonNode>());
        });
    }

    /// <summary>
    /// Wider to the left than to the right: for a root of 400 by 108 it measures 600 by 259.2,
    /// reaching 120 units out on the left and 80 on the right.
    /// </summary>
    private static Image Halo(Component root) =>
        root.Glow().Span(-0.3f, -0.7f, 1.2f, 1.7f).With(glow => glow.Alpha = 0);

    /// <summary>
    /// Both spans come to 1.6, so the halo of a square root stays square: 336 units at 210.
    /// </summary>
    private static Image RoundHalo(Component root) =>
        root.Picture(KitArt.Load("Widgets/halo")).Span(-0.3f, -0.28f, 1.3f, 1.32f).With(glow => glow.Alpha = 0);

    private static IconButtonNode CheatButton(Component root) =>
        root.RoundButton("Cheat", Sign.Plus, Tone.Orange, 70).Pin(Anchor.Bottom, 0, -24).Node<IconButtonNode>();
}
