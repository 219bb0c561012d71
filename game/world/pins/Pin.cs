namespace Morvale.Game.Worlds;

/// <summary>A marker over a world asset: it follows the asset at a fixed size on screen, and tells a tap from a drag.</summary>
public abstract class Pin : Component, IPressListener
{
    private const float DragDistance = 64;
    private const float LongestAnimation = 5;

    private static readonly Curve CurvePopIn = Curve.Smooth((0, 0), (0.6f, 1.35f), (1, 1));
    private static readonly Curve CurvePopOut = Curve.Smooth((0, 1), (0.25f, 1.3f), (1, 0));

    private Vector2 mouseOffset;
    private Vector2 fixedLocalScale;
    private DateTime timeOfBirth;
    private float overallScale = 0.85f;
    private bool gotWorldAsset;
    private Routine? wobbleRoutine;
    private Tween? singleWobbleSequence;
    // When the next refresh is due, on the game's clock; the first comes a second after the first look.
    private double updateAt = double.NaN;
    private Action? onDissolved;
    private Vector3 innerRestScale = Vector3.One;

    /// <summary>The kind of pin; a quest pin's until the pin is initialised as its own kind.</summary>
    public PinIdentityId PinIdentityId { get; private set; }

    public PinAnimationId PinAnimationState { get; private set; }

    public WorldAsset CurrentWorldAsset { get; private set; } = null!;

    public CanvasGroup CanvasGroup { get; private set; } = null!;

    public Transform InnerContainer { get; set; } = null!;

    /// <summary>A press on the pin is under way and has not become a drag.</summary>
    public bool MouseDown { get; set; }

    protected virtual float Lift => 0;

    /// <summary>The kind that initialising the pin makes it.</summary>
    protected abstract PinIdentityId Kind { get; }

    private bool IsDissolving => PinAnimationState == PinAnimationId.Dissolve;

    private bool CanSwell => !IsDissolving && wobbleRoutine is not { IsDone: false };

    public virtual void Initialize(WorldAsset asset)
    {
        updateAt = Clock.PreciseTime + Chance.Value;
        SetPinIdentity(Kind);
        SetCurrentWorldAsset(asset);
        PopIn();
    }

    public void SetCurrentWorldAsset(WorldAsset asset) => (CurrentWorldAsset, gotWorldAsset) = (asset, true);

    public void SetPinIdentity(PinIdentityId id) => PinIdentityId = id;

    public void SetParent(Transform parent) => Transform.SetParent(parent, keepWorld: true);

    public void SetLocalScale(Vector3 scale) => Transform.LocalScale = scale;

    public void PopIn()
    {
        if (CanvasGroup.Alpha > 0 || !IsRunning) return;
        PinAnimationState = PinAnimationId.PopIn;
        StartRoutine(Pop(CurvePopIn, t => CanvasGroup.Alpha = Math.Min(1, CanvasGroup.Alpha + 2 * t)));
    }

    /// <summary>Pops the pin out and destroys it. A pin that is already dissolving ignores this, and never calls back.</summary>
    public void Dissolve(Action? onDone = null)
    {
        if (CurrentWorldAsset != null) CurrentWorldAsset.RandomUpdateIntervalTimer = 0;
        singleWobbleSequence?.Complete();
        if (IsDissolving) return;

        StopAllRoutines();
        StartRoutine(PopOutCoroutine(onDone));
    }

    public void Wobble()
    {
        if (PinAnimationState == PinAnimationId.None) StartRoutine(WobbleContent());
    }

    public void SingleWobble()
    {
        if (CanSwell) Swell(Ease.Default, Ease.InOutQuad);
    }

    public void StartContinuouslyWobble()
    {
        if (CanSwell) wobbleRoutine = StartRoutine(SwellForEver());
    }

    public void OnPointerDown(PointerEvent pointer)
    {
        MouseDown = true;
        mouseOffset = pointer.Position;
        WorldBackgroundDrag.IgnoreOnPointerDownEvent = WorldBackgroundDrag.IgnoreOnPointerUpEvent = true;
        WorldBackgroundDrag.Instance.OrNull()?.CancelMovement();
    }

    public void OnPointerUp(PointerEvent pointer)
    {
        // The second click of a double click must not repeat what the first has begun.
        var isPressed = MouseDown;
        MouseDown = false;
        if (isPressed) Tap();
    }

    /// <summary>Does what a tap on the pin does, as long as it stands over its asset.</summary>
    public void Tap()
    {
        if (!IsDissolving && CurrentWorldAsset != null) OnTap();
    }

    protected static void ShowShared(Image image, string spriteName)
    {
        if (AppSpriteAtlasNode.AppSpriteAtlasCollection.TryGetValue(SpriteAtlasId.Shared, out var atlas)) image.Sprite = atlas.GetSprite(spriteName);
    }

    protected abstract void OnTap();

    /// <summary>Runs at random intervals of up to a second, so that the pins do not all refresh in one frame, on a tick.</summary>
    protected virtual void OnUpdateInterval()
    {
    }

    protected override void OnWake()
    {
        CanvasGroup = Require<CanvasGroup>();
        CanvasGroup.Alpha = 0;
        fixedLocalScale = Transform.LocalScale.Xy();
        timeOfBirth = Clock.UtcNow;
    }

    /// <summary>A kept world sleeps during a level, which ends its routines; their animations end when it returns.</summary>
    protected override void OnEnable()
    {
        if (gotWorldAsset) EndAnimation();
    }

    /// <summary>
    /// Frames while it is pressed, and for its refreshes, which come on the ticks of the slow pictures; it follows its
    /// asset, which moves only in frames of their own, and its animations run in routines.
    /// </summary>
    protected override double SecondsToNextFrame =>
        MouseDown || double.IsNaN(updateAt) ? 0 : IsDissolving || CurrentWorldAsset == null ? double.PositiveInfinity : PictureTicks.Until(updateAt);

    /// <summary>Its refreshes only change how it looks.</summary>
    protected override bool OnlyShows => true;

    protected override void OnUpdate()
    {
        if (MouseDown && Vector2.Distance(Input.PointerPosition, mouseOffset) > DragDistance)
        {
            MouseDown = false;
            WorldBackgroundDrag.Instance.OrNull()?.OnPointerDown(null);
        }

        if (double.IsNaN(updateAt)) updateAt = Clock.PreciseTime + 1;
        if (IsDissolving || CurrentWorldAsset == null || !PictureTicks.HasReached(updateAt)) return;
        updateAt = Clock.PreciseTime + Chance.Value;
        OnUpdateInterval();
    }

    protected override void OnLateUpdate()
    {
        if (!gotWorldAsset) return;
        if (CurrentWorldAsset == null)
        {
            Dissolve();
            return;
        }

        var isOverdue = !IsDissolving && (Clock.UtcNow - timeOfBirth).TotalSeconds > LongestAnimation;
        if (PinAnimationState == PinAnimationId.None || isOverdue)
        {
            var size = (Screen.Width > Screen.Height ? 1 : 1.5f) * overallScale;
            Transform.LocalScale = (fixedLocalScale / Transform.Parent!.LocalScale.Xy() * size).WithZ(1);
        }

        Transform.Position = CurrentWorldAsset.Transform.Position + new Vector3(0, Lift, 0);
    }

    /// <summary>
    /// Shrinks the pin away, fading it once it is below half its size, then lets its asset forget it, calls back and
    /// destroys it. The pin counts as dissolving from the call on, also while its sleeping world holds the routine back.
    /// </summary>
    protected virtual IEnumerator<Wait> PopOutCoroutine(Action? onDone)
    {
        onDissolved = onDone;
        PinAnimationState = PinAnimationId.Dissolve;
        var halfScale = Transform.LocalScale.X / 2;
        return Pop(CurvePopOut, t => CanvasGroup.Alpha -= Transform.LocalScale.X < halfScale ? Math.Min(t, CanvasGroup.Alpha) : 0);
    }

    private IEnumerator<Wait> Pop(Curve curve, Action<float> fade)
    {
        var baseScale = Transform.LocalScale.X;
        yield return Wait.For(FrameLoop.Run(2, t =>
        {
            Transform.LocalScale = new Vector3(curve.Evaluate(t) * baseScale * overallScale);
            fade(t);
        }));
        EndAnimation();
    }

    private void EndAnimation()
    {
        // A wobble cut short leaves the content at the scale it swelled from.
        if (PinAnimationState == PinAnimationId.Wobbling) InnerContainer.LocalScale = innerRestScale;
        var wasDissolving = IsDissolving;
        PinAnimationState = PinAnimationId.None;
        CanvasGroup.Alpha = wasDissolving ? 0 : 1;
        if (!wasDissolving) return;

        // The chapter-end pin stands over an asset without being that asset's pin.
        if (CurrentWorldAsset != null && CurrentWorldAsset.PinController.Pin == this) CurrentWorldAsset.NullPin();
        Enabled = false;
        SceneObject.Destroy();
        onDissolved?.Invoke();
    }

    private IEnumerator<Wait> WobbleContent()
    {
        PinAnimationState = PinAnimationId.Wobbling;
        var (curve, rest) = (World.CurveAssetSelection, innerRestScale = InnerContainer.LocalScale);
        yield return Wait.For(FrameLoop.Run(1, t => InnerContainer.LocalScale = rest + rest * curve.Evaluate(t)));
        PinAnimationState = PinAnimationId.None;
    }

    private IEnumerator<Wait> SwellForEver()
    {
        yield return Wait.Until(() => PinAnimationState == PinAnimationId.None);
        while (true)
        {
            Swell(Ease.InOutQuad, Ease.Linear);
            yield return Wait.While(() => singleWobbleSequence is { IsActive: true });
            yield return Wait.Seconds(2);
        }
    }

    /// <summary>A fifth larger and back, a quarter of a second each way; a single swell rises with the plain ease.</summary>
    private void Swell(Ease rise, Ease whole)
    {
        singleWobbleSequence?.Complete();
        var rest = overallScale;
        Tween ScaleTo(float scale, Ease ease) => Tweens.To(() => overallScale, value => overallScale = value, scale, 0.25f, this).Eased(ease);
        singleWobbleSequence = Tweens.Sequence(this).Then(ScaleTo(rest * 1.2f, rise)).Then(ScaleTo(rest, Ease.InOutQuad)).Eased(whole);
    }
}
