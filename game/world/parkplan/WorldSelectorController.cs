namespace Morvale.Game.Worlds;

/// <summary>One world's stand in the pop-up book: grey under a lock until its world opens, then in colour.</summary>
public sealed class WorldSelectorController : Component
{
    private const float TimeForLockHide = 0.5f;
    private const float TimeForAnimation = 1.2f;
    private const float AfterglowSeconds = 1.5f;
    private const float LabelFadeSeconds = 0.15f;

    public WorldId WorldId;
    public bool FlipLock;
    public ParkPlanBook Book = null!;
    public Model Stand = null!;
    public Image Lock = null!;
    public DissolveEffect LockDissolve = null!;
    public CanvasGroup NamePlate = null!;
    public ParticleEmitter Particles = null!;

    private Routine? animationRoutine;

    public bool Animating => animationRoutine is { IsDone: false };

    public bool IsUnlocked => WorldParkPlan.CanEnter(WorldId);

    public bool HasPlayedUnlock => WorldManager.WorldUnlockAnimationsPlayed.GetValueOrDefault(WorldId);

    public void Initialize(bool locked) => Stand.Greyness = locked ? 1 : 0;

    public void ShowLock()
    {
        if (Animating || Stand.Greyness <= 0) return;

        Lock.SceneObject.SetActive(true);
        Lock.Tinted(Color.White.WithAlpha(0)).FadeTo(1, LabelFadeSeconds);
    }

    public void HideLock() => Lock.SceneObject.SetActive(false);

    public void ShowName(bool isShown) => NamePlate.FadeTo(isShown ? 1 : 0, LabelFadeSeconds);

    /// <summary>Plays the unlock, which then counts as seen.</summary>
    public void AnimateStandFee()
    {
        if (!Animating) animationRoutine = StartRoutine(PlayUnlockAnimation());
    }

    public void StopAnimation()
    {
        if (!Animating) return;

        animationRoutine!.Stop();
        HideLock();
        Particles.Stop(clear: true);
        FinishUnlock();
    }

    public void DoPunchScale()
    {
        Stand.Transform.CompleteTweens();
        Stand.Transform.PunchScale(new Vector3(0.08f), 1, vibrato: 5, elasticity: 0);
    }

    public void HighlightSelector(float strength) => Stand.Glow = Maths.Clamp01(strength * 80 / 255);

    /// <summary>Only where a frame would move what it keeps over the stand, as while the book opens or the window changes.</summary>
    protected override bool NeedsFrames =>
        !Book.IsPlaced(Lock.Transform, Stand.JointPosition("lock"), isMirrored: FlipLock)
        || !Book.IsPlaced(Particles.Transform, Stand.JointPosition("lock"))
        || !Book.IsPlaced(NamePlate.Transform, Stand.JointPosition("name"));

    // Placed again only where it moved: placing makes garbage, and the book at rest still sees frames for the motes.
    protected override void OnLateUpdate()
    {
        Follow(Lock.Transform, Stand.JointPosition("lock"), FlipLock);
        Follow(Particles.Transform, Stand.JointPosition("lock"));
        Follow(NamePlate.Transform, Stand.JointPosition("name"));
    }

    private void Follow(Transform overlay, Vector3 point, bool isMirrored = false)
    {
        if (!Book.IsPlaced(overlay, point, isMirrored)) Book.Place(overlay, point, isMirrored);
    }

    private IEnumerator<Wait> PlayUnlockAnimation()
    {
        Initialize(locked: true);
        if (Lock.SceneObject.IsActive)
            yield return Wait.For(Progress(TimeForLockHide, share => LockDissolve.Progress = share));
        HideLock();
        Particles.Play();
        yield return Wait.For(Progress(TimeForAnimation, share => Stand.Greyness = 1 - share));
        yield return Wait.Seconds(AfterglowSeconds);
        Particles.Stop();
        FinishUnlock();
    }

    private static IEnumerator<Wait> Progress(float seconds, Action<float> show)
    {
        for (var elapsed = 0f; elapsed < seconds; elapsed += Clock.DeltaTime)
        {
            show(elapsed / seconds);
            yield return Wait.Frame;
        }

        show(1);
    }

    private void FinishUnlock()
    {
        Initialize(locked: false);
        WorldManager.WorldUnlockAnimationsPlayed[WorldId] = true;
        WorldManager.TriggerAnimationSave();
    }
}
