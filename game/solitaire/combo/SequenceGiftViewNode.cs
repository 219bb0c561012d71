/*
 * Shows the combo as a bar of five tiers and opens a gift box on request. TweenSequence starts
 * Fill, which stores the new combo, fits the bar's length to the current tier, tweens the fills
 * and swells the box. OpenBox counts the box and runs its animation, then raises the combo by one.
 * The tier amounts come from game constants and drop once the faster-combo booster has landed.
 * That switch, the opening flag and the box counter are static, so they are shared by all bars and
 * outlive each one.
 */
using static Morvale.Game.GameAccess;

namespace Morvale.Game.Solitaires;

/// <summary>The combo bar, which fills in five tiers and has a gift box that opens at the top of each.</summary>
public sealed class SequenceGiftViewNode : ViewNode
{
    public const int Tiers = 5;
    public const float StepHeight = 100;

    private const string FillSound = "Leiste_fuellt_sich";

    /// <summary>
    /// Stays off until the booster has landed, so the tiers keep their full length during its
    /// flight. Being static, it holds until ResetBoosterAnimation clears it.
    /// </summary>
    private static bool allowBoosterUse;

    private readonly List<Tween> fillTweens = [];
    private Tween? lengthSequence;
    private Tween? eatingSequence;
    /// <summary>
    /// No tier has this length, so the first SetLengthMarker is not skipped as unchanged.
    /// </summary>
    private int lengthMax = -1;

    /// <summary>True while a box opens; the victory screen waits for that.</summary>
    public static bool OpenBoxAnimationInProgress { get; private set; }

    public static int OpenedBoxesCounter { get; set; }

    public GiftBox Box { get; set; } = null!;
    public ComboBooster Booster { get; set; } = null!;
    public Transform DeckCardStartPosition { get; set; } = null!;
    public Transform ProgressBarContainer { get; set; } = null!;
    public CanvasGroup CanvasGroup { get; set; } = null!;
    public Image[] FillImages { get; set; } = [];
    public Transform[] Separators { get; set; } = [];

    public Signal OnSequenceSignal { get; } = new();

    /// <summary>The combo that the bar shows.</summary>
    public int LastFillAmount { get; set; }

    /// <summary>
    /// Steps filled in the current tier, worked out anew by each TweenFillAmount.
    /// </summary>
    public int CardsCollectedSinceLastGift { get; set; }

    public bool LastActionWasRevertAction { get; set; }

    public bool StepBackBoosterUsed { get; set; }

    public bool IsHidden => CanvasGroup.Alpha <= 0;

    /// <summary>The combo that opens the next box.</summary>
    public int CurrentSequenceTriggerValue => GetComboAmount(CurrentTier + 1);

    /// <summary>The number of steps in the current tier.</summary>
    public int LengthMax => CurrentSequenceTriggerValue - StartOf(CurrentTier);

    private static bool OwnsBooster => Live.HasPowerUp(PowerUpId.FasterCombo);

    /// <summary>
    /// Counted from 0 and capped at the last tier, so a full bar keeps that tier's length. With
    /// amounts of 5 and 11, a combo of 7 lies in tier 1, which has 6 steps.
    /// </summary>
    private int CurrentTier => Math.Min(TiersFilledBy(LastFillAmount), Tiers - 1);

    /// <summary>The combo that fills a tier, counted from 1.</summary>
    public static int GetComboAmount(int combo) =>
        QuilletGameConstantsHelper.GetInt($"combo_amount{combo}") - (allowBoosterUse && OwnsBooster ? combo : 0);

    public void Initialize()
    {
        Booster.Hide();
        SetLengthMarker(LengthMax);
    }

    public void Hide() => CanvasGroup.Alpha = 0;

    public void TweenSequence(int value, float delay, Action? onDone)
    {
        // On an inactive bar no routine starts, and onDone is not called.
        if (SceneObject.IsActiveInTree) StartRoutine(Fill(value, delay, onDone));
    }

    public void OpenBox()
    {
        OpenedBoxesCounter++;
        StartRoutine(OpenBoxRoutine());
    }

    /// <summary>Flies the faster-combo booster onto the bar, or answers false when the player has not brought it.</summary>
    public bool StartBoosterAnimation(Action? onDone)
    {
        if (!OwnsBooster) return false;

        // The caller's action runs first, then the tiers are lowered, and ComboBooster adds its
        // own arrival last.
        Booster.FlyIn(onDone + LowerTiers);
        return true;
    }

    public void SkipAnimation()
    {
        Booster.Arrive();
        LowerTiers();
    }

    public void ResetBoosterAnimation()
    {
        Booster.Hide();
        allowBoosterUse = false;
    }

    public Vector3 RandomWorldPositionInContainer()
    {
        var size = ProgressBarContainer.Size;
        return ProgressBarContainer.ToWorld(new Vector3(Chance.Range(-size.X / 2, size.X / 2), Chance.Range(0, size.Y), 0));
    }

    public void TriggerEatingEffect()
    {
        eatingSequence?.Kill();
        // Growth starts from the current scale, but the way back ends at exactly 1, so a run
        // killed halfway leaves no lasting enlargement.
        eatingSequence = Tweens.Sequence(this)
            .Then(Transform.ScaleTo(Transform.LocalScale + new Vector3(0.1f), 0.25f).Eased(Ease.Linear))
            .Then(Transform.ScaleTo(1, 0.25f).Eased(Ease.Linear));
    }

    public void ClearSequence()
    {
        fillTweens.Clear();
        Box.ForgetTweens();
    }

    /// <summary>
    /// A bar destroyed while a box opens never reaches the end of its routine, so the static flag
    /// is cleared here and in OnOnDestroy. Otherwise the victory screen would go on waiting.
    /// </summary>
    protected override void OnAwake() => OpenBoxAnimationInProgress = false;

    protected override void OnOnDestroy() => OpenBoxAnimationInProgress = false;

    private static int TiersFilledBy(int combo) => Enumerable.Range(1, Tiers).Count(tier => combo >= GetComboAmount(tier));

    private static int StartOf(int tier) => tier == 0 ? 0 : GetComboAmount(tier);

    /// <summary>
    /// Each amount drops by its tier's number, which takes one step off every tier: 5 and 11 become
    /// 4 and 9. Filling to 0 then empties the bar and fits its new length.
    /// </summary>
    private void LowerTiers()
    {
        allowBoosterUse = true;
        TweenSequence(0, 0, null);
    }

    private IEnumerator<Wait> Fill(int value, float delay, Action? onDone)
    {
        yield return Wait.Seconds(delay);
        // The pitch rises by an eighth per step, so a combo of 3 plays at 1.25. The larger of the
        // old and new combo counts, so a step back does not lower it.
        if (value < 1) AudioSystem.StopSound(FillSound, doSmoothStop: true);
        else AudioSystem.PlaySound(FillSound, delay: 0.01f, audioPitch: 1 + 0.125f * (Math.Max(value, LastFillAmount) - 1));

        // The order matters: LengthMax follows from LastFillAmount, and the box scale below needs
        // the card count that TweenFillAmount works out.
        LastFillAmount = Math.Clamp(value, 0, GetComboAmount(Tiers));
        SetLengthMarker(LengthMax);
        TweenFillAmount(onDone);
        // With 3 of 6 steps filled the box grows to 1.5. A full bar leaves it as it is.
        if (LastFillAmount < GetComboAmount(Tiers))
            Box.TweenBoxScale(1 + (float)CardsCollectedSinceLastGift / LengthMax, 0.25f, Ease.Linear);

        LastActionWasRevertAction = false;
        StepBackBoosterUsed = false;
    }

    private void TweenFillAmount(Action? onDone)
    {
        // Killing still runs a pending onDone. The loop goes over a copy, so a callback that
        // changes the list cannot break it.
        foreach (var tween in fillTweens.ToList()) tween.KillAndCallDone();
        fillTweens.Clear();

        // On a full bar this equals Tiers, which no fill's index reaches, so all fills get a share
        // of 1 and the card count is 0.
        var filled = TiersFilledBy(LastFillAmount);
        CardsCollectedSinceLastGift = LastFillAmount - StartOf(filled);
        foreach (var (tier, image) in FillImages.Index())
        {
            var share = tier == filled ? (float)CardsCollectedSinceLastGift / LengthMax : tier < filled ? 1 : 0;
            fillTweens.Add(image.Transform.ScaleYTo(share, 1).Eased(Ease.OutQuart));
        }

        // All fills take the same time, so the last one can report for all. This needs at least
        // one fill image.
        fillTweens[^1].OnDone(onDone);
    }

    private IEnumerator<Wait> OpenBoxRoutine()
    {
        OpenBoxAnimationInProgress = true;
        yield return Wait.For(Box.Open());
        // The combo must rise before the length is read: if this step reaches the next amount, the
        // bar takes on the next tier's height here.
        LastFillAmount++;
        SetLengthMarker(LengthMax);
        yield return Wait.Seconds(1.36f);
        Box.TweenBoxScale(1, 0.25f, Ease.Linear);
        OpenBoxAnimationInProgress = false;
    }

    /// <summary>Gives the bar the height of a tier of <paramref name="value"/> steps, unless it has it or the level is over.</summary>
    public void SetLengthMarker(int value, bool instant = false)
    {
        if (value == lengthMax || SystemOf<SolitaireMainUISystem>() is { HasLevelComplete: true }) return;

        lengthMax = value;
        eatingSequence?.KillAndCallDone();
        var size = ProgressBarContainer.SizeDelta with { Y = value * StepHeight };
        Booster.Particles.ShapeScale = size with { X = 70 };
        if (instant)
        {
            SetAnchorsOfSeparators(value);
            ProgressBarContainer.SizeDelta = size;
            return;
        }

        lengthSequence?.KillAndCallDone();
        // The separators are laid out anew only when the resize starts, after its delay, so they
        // do not jump ahead of the bar.
        lengthSequence = ProgressBarContainer.ResizeTo(size, 0.5f).Delayed(0.25f).OnStart(() => SetAnchorsOfSeparators(value));
    }

    /// <summary>Each separator frames one step, and stretches with the bar.</summary>
    private void SetAnchorsOfSeparators(int steps)
    {
        foreach (var (i, separator) in Separators.Index())
        {
            separator.SceneObject.SetActive(i < steps);
            separator.Span(0, (float)i / steps, 1, (i + 1f) / steps, -0.5f);
        }
    }
}
