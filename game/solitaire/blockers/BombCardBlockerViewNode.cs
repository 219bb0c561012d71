namespace Morvale.Game.Solitaires;

/// <summary>A bomb, which counts down while its card lies free and blows it up at 0.</summary>
public sealed class BombCardBlockerViewNode : CardBlockerViewNode
{
    private const int RedFrom = 9;

    private Tween? tickSequence;
    private bool isStarted;
    private bool isPaused;
    private bool isBurning;

    public Puppet Bomb { get; set; } = null!;
    public BombTimerViewNode TimerViewNode { get; set; } = null!;
    public CanvasGroup CanvasGroup { get; set; } = null!;

    public override CardBlockerId Id => CardBlockerId.Bomb;
    public bool HasExploded { get; private set; }

    public override bool IsObserveable() => base.IsObserveable() && TimerViewNode.IsObserveable();

    public override void SetBlocker(int blocker)
    {
        base.SetBlocker(blocker);
        Rewind();
    }

    public override void StartBlocker() => isStarted = true;

    public override void StopBlocker()
    {
        isStarted = false;
        if (!HasExploded)
            Rewind();
    }

    public override void PauseBlocker()
    {
        isPaused = true;
        SetBurning(false);
    }

    public override void ContinueBlocker() => isPaused = false;

    public override void HideBlocker() => CanvasGroup.Alpha = 0;

    public override void UnhideBlocker() => CanvasGroup.Alpha = 1;

    public override void PlaySound()
    {
        if (isBurning)
            AudioSystem.PlaySound(CardSounds.Fuse, SceneObject, loop: true, noDuplicates: true);
    }

    public void ResetExplosion()
    {
        HasExploded = false;
        Rewind();
    }

    public void TweenTick()
    {
        if (!isBurning)
            return;

        tickSequence?.Complete();
        tickSequence = Tweens.Sequence()
            .Then(Bomb.Transform.PunchRotation(new Vector3(0, 0, 5), 0.75f))
            .With(Bomb.Transform.ScaleTo(1.25f, 0.375f).Repeated(2, LoopMode.Yoyo));
    }

    protected override void OnAwake()
    {
        base.OnAwake();
        Bomb.IsFrozen = true;
        TimerViewNode.OnTickSignal.Add(OnTick);
        TimerViewNode.OnDoneSignal.Add(Explode);
    }

    protected override void OnUpdate() => SetBurning(isStarted && !isPaused && !HasExploded && Blocker > 0 && !IsLevelHalted);

    protected override void OnDisable() => SetBurning(false);

    private void OnTick(int secondsLeft)
    {
        var animation = secondsLeft > RedFrom ? "Idle" : "Idle-Red";
        if (Bomb.Player.Current()?.Name != animation)
            Bomb.Player.Play(animation, loop: true, mix: 0);
        TweenTick();
    }

    /// <summary>A fuse that is lit again goes on from the whole second that it last showed.</summary>
    private void SetBurning(bool burning)
    {
        if (burning == isBurning)
            return;

        (isBurning, Bomb.IsFrozen) = (burning, !burning);
        if (burning)
        {
            TimerViewNode.StartTimer(TimerViewNode.CurrentTick, triggerOnDoneSignal: false);
            PlaySound();
            return;
        }

        TimerViewNode.StopTimer(complete: false);
        AudioSystem.StopSound(CardSounds.Fuse, SceneObject, doSmoothStop: true);
        StoppedPlayingSound.Dispatch(Id);
    }

    private void Rewind()
    {
        SetBurning(false);
        if (Blocker > 0)
            TimerViewNode.SetTimer(Blocker);
    }

    private void Explode()
    {
        HasExploded = true;
        SetBurning(false);
        GetInParents<FieldCardNode>().OrNull()?.Explode();
    }
}
