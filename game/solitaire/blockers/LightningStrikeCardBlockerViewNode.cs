/*
 * Drives a storm by feeding fixed steps into a LightningCharge and turning the stages it answers
 * into cloud moves, thunder, flashes and the removal of a deck card. StartBlocker creates the
 * charge and StopBlocker drops it, so a null charge means that no storm runs. OnUpdate first
 * pauses or resumes the clouds and only then advances the charge, which keeps both halted
 * together.
 */
namespace Morvale.Game.Solitaires;

/// <summary>A storm that gathers over its card again and again, and each time strikes a card off the deck.</summary>
public sealed class LightningStrikeCardBlockerViewNode : CardBlockerViewNode
{
    private static DateTime allPausedUntil;

    private LightningCharge? charge;
    private float timerFlash;
    private bool isPaused;

    public List<LightningStrikeCardBlockerCloud> Clouds { get; set; } = [];
    public Image ImageFlash1 { get; set; } = null!;
    public Image ImageFlash2 { get; set; } = null!;
    public CanvasGroup CanvasGroup { get; set; } = null!;

    public Action? OnRemoveDeckCard { get; set; }

    public override CardBlockerId Id => CardBlockerId.LightningStrike;

    /// <summary>
    /// The deadline is static and so holds every storm at once; a later call replaces it, even with
    /// an earlier end.
    /// </summary>
    public static void PauseAllLightningStrikeBlocker(float seconds) => allPausedUntil = Clock.UtcNow.AddSeconds(seconds);

    public override void StartBlocker()
    {
        // A second start leaves a running storm untouched, and without a current level none
        // begins.
        if (charge != null || FirstLevels.Current is not { } level)
            return;

        charge = new LightningCharge(level.LightingStrikeBlockerRechargeTime, level.LightningStrikeBlockerCooldown);
        timerFlash = 1;
    }

    public override void StopBlocker()
    {
        charge = null;
        Clouds.ForEach(cloud => cloud.Clear());
    }

    public override void PauseBlocker() => isPaused = true;

    public override void ContinueBlocker() => isPaused = false;

    /// <summary>
    /// Only the alpha changes, so a hidden storm goes on charging and striking.
    /// </summary>
    public override void HideBlocker() => CanvasGroup.Alpha = 0;

    public override void UnhideBlocker() => CanvasGroup.Alpha = 1;

    protected override void OnUpdate()
    {
        if (charge == null)
            return;

        var holds = isPaused || IsLevelHalted || Clock.UtcNow < allPausedUntil;
        foreach (var cloud in Clouds)
        {
            if (holds)
                cloud.PauseCloud();
            else
                cloud.ContinueCloud();
        }

        if (!holds)
            UpdateState(charge);
    }

    // The storm counts frames: each is worth one fixed step, however long it takes.
    private void UpdateState(LightningCharge running)
    {
        // The timer runs down only while the storm gathers, so no spark falls in a rest.
        if (running.IsGathering && (timerFlash -= Clock.FixedStep) <= 0)
            Flicker();
        // With a recharge time of 20, stages begin at 0 and just past 5, 10 and 15 seconds' worth
        // of steps, and the strike comes just past 20; the factor is then 0.5, so each cloud move
        // takes 1 second.
        if (running.Advance(Clock.FixedStep) is { } stage)
            Enter(stage, running.SpeedUpFactor);
    }

    private static void Flash(Image bolt, float seconds) =>
        Tweens.Sequence().Then(bolt.FadeTo(1, seconds)).Then(bolt.FadeTo(0, 1));

    private static void ExplainLightning() => LevelTutorials.StartOnce(TutorialID.LightningStrikeCard);

    private void Enter(LightningSequence stage, float speedUpFactor)
    {
        Clouds.ForEach(cloud => cloud.Initialize(stage, speedUpFactor));
        if (stage == LightningSequence.Exit)
        {
            Flash(ImageFlash1, 0.1f);
            OnRemoveDeckCard?.Invoke();
            return;
        }

        AudioSystem.PlaySound(CardSounds.Thunder, noDuplicates: true);
        if (stage == LightningSequence.Spawn)
            this.CallAfterSeconds(1, ExplainLightning);
    }

    private void Flicker()
    {
        timerFlash = Chance.Range(1f, 3f);
        var (bolt, pitch) = Chance.Value < 0.5f ? (ImageFlash1, 0.9f) : (ImageFlash2, 1.1f);
        // A half turn about the upright axis mirrors the bolt, which gives each image two looks.
        bolt.Transform.LocalAngles = new Vector3(0, Chance.Range(0, 2) * 180, 0);
        Flash(bolt, 0.25f);
        AudioSystem.PlaySound(CardSounds.Spark, audioPitch: pitch);
    }
}
