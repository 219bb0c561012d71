/*
 * Shows a short banner with confetti when the field has shrunk to one of a few configured shares
 * of its size. Initialize opens each attempt by forgetting what was shown; until it has run, no
 * banner plays. Announce turns the shares into card counts and passes the first one that is due to
 * PlayCardsLeftEffect, which records it, writes the text and starts the tween sequence.
 */
using static Morvale.Game.GameAccess;

namespace Morvale.Game.Solitaires;

/// <summary>The banner that cheers the player on when few field cards are left.</summary>
public sealed class SolitaireCardsLeftViewNode : ViewNode
{
    private const int Thresholds = 3;

    /// <summary>
    /// Holds card counts, not the numbers 1 to 3, so two shares that round to the same count play
    /// only once between them.
    /// </summary>
    private readonly List<int> effectShownForThreshold = [];
    private Tween? sequence;
    private bool initialized;

    public Label TextComponent { get; set; } = null!;

    public void Initialize()
    {
        effectShownForThreshold.Clear();
        HideBanner();
        initialized = true;
    }

    public bool AllowEffectForCardThreshold(int cards) => initialized && !effectShownForThreshold.Contains(cards);

    /// <summary>Plays the first threshold that the field has shrunk to and that this attempt has not shown yet.</summary>
    public void Announce(int cardsLeft, int fieldSize)
    {
        for (var k = 1; k <= Thresholds; k++)
        {
            // The constant is a share of the field: at 0.2, a field of 30 gives a threshold of 6,
            // due at 6 cards or fewer.
            var threshold = (int)MathF.Round(QuilletGameConstantsHelper.GetFloat($"cl_t_{k}") * fieldSize);
            // One call plays one banner at most; if the field drops past two thresholds at once,
            // the second waits for the next call.
            if (cardsLeft > threshold || !AllowEffectForCardThreshold(threshold)) continue;

            PlayCardsLeftEffect(cardsLeft, threshold);
            return;
        }
    }

    public void PlayCardsLeftEffect(int cardsLeft, int threshold)
    {
        if (cardsLeft == 0 || !AllowEffectForCardThreshold(threshold)) return;

        effectShownForThreshold.Add(threshold);
        var canvas = App.Instance.NodeHandler.First<SolitaireCanvasNode>();
        if (canvas == null) return;

        TextComponent.Text = cardsLeft == 1
            ? Texts.GetValue("Solitaire_CardLeft_Effect")
            : string.Format(DisplayCulture.Current, Texts.GetValue("Solitaire_CardsLeft_Effect"), cardsLeft);
        RaiseBanner(canvas.Transform.Size.Y);
    }

    protected override void OnAwake() => HideBanner();

    /// <summary>It answers keys alone, and the loop steps the frame after any.</summary>
    protected override bool NeedsFrames => false;

    protected override void OnUpdate()
    {
        // A random threshold is almost surely not in the list yet, so the banner can be replayed
        // despite the once-only rule.
        if (Input.WentDown(Key.Space) && Input.WentDown(Key.Alt)) PlayCardsLeftEffect(2, Chance.Range(0, 123456789));
    }

    private static void ThrowConfetti() =>
        App.Instance.NodeHandler.First<SolitaireConfettiUINode>().OrNull()?.PlayConfetti(0, 4, SolitaireConfettiId.Both);

    private void RaiseBanner(float canvasHeight)
    {
        // An earlier banner may still be running, and two sequences would pull at the same label.
        sequence?.Kill();
        TextComponent.SceneObject.SetActive(true);
        TextComponent.Alpha = 0.8f;
        // On a canvas 1800 high the banner starts at -300, rises to 300 and leaves towards 2400.
        var banner = TextComponent.At(0, 600 - canvasHeight / 2).Scaled(1).Transform;
        // The entry takes 0.4 seconds and the fade ends at 1.1, but the exit runs until 5.65; only
        // then is the label deactivated.
        sequence = Tweens.Sequence(this)
            .Then(banner.MoveAnchoredYTo(300, 0.2f))
            .Then(banner.ScaleYTo(0.9f, 0.1f))
            .Then(banner.ScaleYTo(1, 0.1f))
            .At(0.65f, banner.MoveAnchoredYTo(canvasHeight + 600, 5))
            .At(0.75f, TextComponent.FadeTo(0, 0.35f))
            .OnStart(ThrowConfetti)
            .OnDone(HideBanner);
    }

    private void HideBanner()
    {
        sequence?.Kill();
        TextComponent.SceneObject.SetActive(false);
    }
}
