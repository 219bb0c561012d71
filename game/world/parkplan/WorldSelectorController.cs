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

    /// <summary>Raised when the unlock reaches the stand, as the lock has gone.</summary>
    public event Action<WorldSelectorController>? EventShowParticles;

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

    /// <summary>Keeps the lock over its place on the stand.</summary>
    public void UpdateLockPosition() => Follow(Lock.Transform, Stand.JointPosition("lock"), FlipLock);

    public void ShowParticles() => Particles.OrNull()?.Play();

    public void ShowName(bool isShown) => NamePlate.FadeTo(isShown ? 1 : 0, LabelFadeSeconds);

    /// <summary>Plays the unlock, unless it plays already; the action follows its end.</summary>
    public void AnimateStandFee(Action onDone)
    {
        if (!Animating) animationRoutine = StartRoutine(PlayUnlockAnimation(onDone));
    }

    public void StopAnimation()
    {
        if (!Animating) return;

        animationRoutine!.Stop();
        HideLock();
        Particles.Stop(clear: true);
        Initialize(locked: false);
        MarkUnlockPlayed();
    }

    public void DoPunchScale()
    {
        Stand.Transform.CompleteTweens();
        Stand.Transform.PunchScale(new Vector3(0.01f), 1, vibrato: 5, elasticity: 0);
    }

    /// <summary>Tints the stand: its brightness is the tint's red.</summary>
    public void HighlightSelector(Color tint) => Stand.Glow = tint.R;

    /// <summary>Only where a frame would move what it keeps over the stand, as while the book opens or the window changes.</summary>
    protected override bool NeedsFrames =>
        !Book.IsPlaced(Lock.Transform, Stand.JointPosition("lock"), isMirrored: FlipLock)
        || !Book.IsPlaced(Particles.Transform, Stand.JointPosition("lock"))
        || !Book.IsPlaced(NamePlate.Transform, Stand.JointPosition("name"));

    // Placed again only where it moved: placing makes garbage, and the book at rest still sees frames for the motes.
    protected override void OnLateUpdate()
    {
        UpdateLockPosition();
        Follow(Particles.Transform, Stand.JointPosition("lock"));
        Follow(NamePlate.Transform, Stand.JointPosition("name"));
    }

    private void Follow(Transform overlay, Vector3 point, bool isMirrored = false)
    {
        if (!Book.IsPlaced(overlay, point, isMirrored)) Book.Place(overlay, point, isMirrored);
    }

    public IEnumerator<Wait> PlayUnlockAnimation(Action onDone)
    {
        Initialize(locked: true);
        if (Lock.SceneObject.IsActive)
            yield return Wait.For(Progress(TimeForLockHide, share => LockDissolve.Progress = share));
        HideLock();
        EventShowParticles?.Invoke(this);
        yield return Wait.For(Progress(TimeForAnimation, share => Stand.Greyness = 1 - share));
        yield return Wait.Seconds(AfterglowSeconds);
        Particles.Stop();
        Initialize(locked: false);
        onDone();
    }

    /// <summary>The world's unlock counts as seen, and is saved so.</summary>
    public void MarkUnlockPlayed()
    {
        WorldManager.WorldUnlockAnimationsPlayed[WorldId] = true;
        WorldManager.TriggerAnimationSave();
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
}
