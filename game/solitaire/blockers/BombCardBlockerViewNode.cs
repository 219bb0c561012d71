namespace Morvale.Game.Solitaires;

/// <summary>A bomb, which counts down while its card lies free and blows it up at 0.</summary>
/// <remarks>
/// The countdown is held by names in its timer's pause conditions: the bomb's own type while it waits for a popup or
/// after a match, and <see cref="MagicDissolved"/> while the wand has dissolved its card. The frozen puppet doubles as
/// the paused state.
/// </remarks>
public sealed class BombCardBlockerViewNode : CardBlockerViewNode
{
    /// <summary>The pause that the wand's dissolve puts on the countdown.</summary>
    public const string MagicDissolved = "MD";

    private const int RedFrom = 9;
    private const string Calm = "Idle";
    private const string Red = "Idle-Red";
    private static readonly string OwnPause = nameof(BombCardBlockerViewNode);

    private Tween? tickSequence;
    private float initialTime;
    private string currentSpineAnimation = Calm;
    private bool blockerStarted;
    private bool animationStarted;
    private bool isDissolved;

    /// <summary>Set when a match paused the bomb: then only the undo lets it go on, not the end of a popup.</summary>
    private bool isHeldByPlay;

    private Vector3 restScale = Vector3.One;

    public Puppet Bomb { get; set; } = null!;
    public BombTimerViewNode TimerViewNode { get; set; } = null!;
    public CanvasGroup CanvasGroup { get; set; } = null!;

    public override CardBlockerId Id => CardBlockerId.Bomb;
    public bool HasExploded { get; private set; }

    private bool IsFrozen => Bomb.IsFrozen;

    public override bool IsObserveable() => base.IsObserveable() && TimerViewNode.IsObserveable();

    public override void SetBlocker(int blocker)
    {
        base.SetBlocker(blocker);
        initialTime = blocker;
        TimerViewNode.SetTimer(blocker);
        animationStarted = true;
        HideBlocker();
    }

    /// <summary>A countdown that was stopped starts afresh with the full seconds; a held one goes on.</summary>
    public override void StartBlocker()
    {
        TimerViewNode.PauseConditions.Clear();
        blockerStarted = true;
        UnhideBlocker();
        Bomb.IsFrozen = false;
        if (!TimerViewNode.IsRunning)
            TimerViewNode.StartTimer(Blocker);
        PlayFuse();
    }

    /// <summary>The fuse goes quiet too: a covered bomb does not burn.</summary>
    public override void StopBlocker()
    {
        blockerStarted = false;
        Bomb.IsFrozen = true;
        TimerViewNode.StopTimer(complete: false);
        StopFuse();
        if (GetInParents<FieldCardNode>().OrNull() is { IsUpsideDown: true })
            HideBlocker();
    }

    /// <summary>A match holds the bomb; only <see cref="ContinueBlocker"/>, which the undo calls, lets it go.</summary>
    public override void PauseBlocker()
    {
        isHeldByPlay = true;
        Pause();
    }

    public override void ContinueBlocker()
    {
        isHeldByPlay = false;
        Continue();
    }

    public override void HideBlocker()
    {
        CanvasGroup.Alpha = 0;
        StopFuse();
    }

    /// <summary>Only a started bomb lights its fuse: a face-up card that is still covered shows a quiet one.</summary>
    public override void UnhideBlocker()
    {
        CanvasGroup.Alpha = 1;
        if (blockerStarted)
            PlayFuse();
    }

    /// <summary>A bomb in the grave burns no fuse.</summary>
    public override void OnMagicDissolveExecuted()
    {
        TimerViewNode.PauseConditions.Add(MagicDissolved);
        isDissolved = true;
        StopFuse();
    }

    /// <summary>Back on the field, a bomb that is not held burns its fuse again; a held one does when it goes on.</summary>
    public override void OnMagicDissolveReversed()
    {
        TimerViewNode.PauseConditions.Remove(MagicDissolved);
        isDissolved = false;
        if (blockerStarted && !IsFrozen)
            RelightFuse();
    }

    /// <summary>A held bomb stays quiet when another hands its fuse on: under a popup every bomb holds.</summary>
    public override void PlaySound()
    {
        if (!HasExploded && !IsFrozen && TimerViewNode.CurrentTick > 0)
            PlayFuse();
    }

    public void ResetExplosion()
    {
        HasExploded = false;
        TimerViewNode.SetTimer(initialTime);
    }

    /// <summary>
    /// Each shown second punches and pulses the bomb. A pulse that is cut short leaves the bomb at rest first, so that
    /// quick ticks never make it grow.
    /// </summary>
    public void TweenTick()
    {
        tickSequence?.Kill();
        (Bomb.Transform.LocalScale, Bomb.Transform.LocalAngle) = (restScale, 0);
        tickSequence = Tweens.Sequence()
            .Then(Bomb.Transform.PunchRotation(new Vector3(0, 0, 5), 0.75f, vibrato: 10, elasticity: 1))
            .With(Bomb.Transform.ScaleTo(1.25f * restScale.X, 0.375f).Repeated(2, LoopMode.Yoyo));
    }

    protected override void OnAwake()
    {
        base.OnAwake();
        Bomb.IsFrozen = true;
        restScale = Bomb.Transform.LocalScale;
        TimerViewNode.OnTickSignal.Add(_ => TweenTick());
    }

    protected override void OnUpdate()
    {
        if (!blockerStarted || isDissolved || !animationStarted)
            return;

        ShowMood();
        var isHalted = IsLevelHalted;
        if (isHalted && !IsFrozen && !HasExploded)
            Pause();
        else if (IsFrozen && !HasExploded && !isHalted && !isHeldByPlay)
            Continue();

        if (!HasExploded && TimerViewNode.CurrentTick <= 0)
            Explode();
    }

    protected override void OnDisable() => AudioSystem.StopSound(CardSounds.Fuse, SceneObject, doSmoothStop: true);

    private void ShowMood()
    {
        var mood = TimerViewNode.CurrentTick > RedFrom ? Calm : Red;
        if (mood == currentSpineAnimation)
            return;

        currentSpineAnimation = mood;
        Bomb.Player.Play(mood, loop: true, mix: 0);
    }

    private void Pause()
    {
        Bomb.IsFrozen = true;
        if (TimerViewNode.PauseConditions.Contains(OwnPause))
            return;

        TimerViewNode.PauseConditions.Add(OwnPause);
        StopFuse();
    }

    /// <summary>Goes on from the whole second last shown.</summary>
    private void Continue()
    {
        UnhideBlocker();
        Bomb.IsFrozen = false;
        TimerViewNode.PauseConditions.Remove(OwnPause);
        TimerViewNode.SceneObject.SetActive(true);
        TimerViewNode.StartTimer(TimerViewNode.CurrentTick, triggerOnDoneSignal: false);
        RelightFuse();
    }

    private void Explode()
    {
        AudioSystem.StopSound(CardSounds.Fuse, SceneObject, doSmoothStop: true);
        HasExploded = true;
        GetInParents<FieldCardNode>().OrNull()?.Explode();
        StoppedPlayingSound.Dispatch(Id);
    }

    private void PlayFuse() => AudioSystem.PlaySound(CardSounds.Fuse, SceneObject, loop: true, noDuplicates: true);

    /// <summary>
    /// Burns the fuse again after a pause: a fuse that is still fading out would hold the bomb and its sound, and so keep
    /// the new one from starting, as after the single frame in which the level's start holds the bombs.
    /// </summary>
    private void RelightFuse()
    {
        AudioSystem.StopSound(CardSounds.Fuse, SceneObject);
        PlayFuse();
    }

    private void StopFuse()
    {
        AudioSystem.StopSound(CardSounds.Fuse, SceneObject, doSmoothStop: true);
        StoppedPlayingSound.Dispatch(Id);
    }
}
