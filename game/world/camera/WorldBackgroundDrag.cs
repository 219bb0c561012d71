namespace Morvale.Game.Worlds;

/// <summary>Pans the world's layers: by the pointer, in a glide after it, and in scripted moves.</summary>
public sealed class WorldBackgroundDrag : Component, IPressListener
{
    private const float TapTolerance = 200;
    private const float GlideSeconds = 0.75f;
    private const float GlideReach = 10;
    private const float ArrivalDistance = 10;

    private Routine? cameraMovementCoroutine;
    private Action? afterForcedMovement;
    private Routine? fadeOutMovementCoroutine;
    private Vector2 pressPosition;
    private Vector2 positionAtPress;
    private Vector2 lastPointer;
    private Vector2 lastMovementVector;
    private bool moveTransforms;
    private bool pressesCancelled;

    // Where a glide or a scripted move set out from; a shift of the whole view, as the window's, moves it along.
    private Vector2 routeStart;

    public static WorldBackgroundDrag? Instance { get; set; }

    /// <summary>Makes the next press pass by, once.</summary>
    public static bool IgnoreOnPointerDownEvent { get; set; }

    public static bool IgnoreOnPointerUpEvent { get; set; }

    public static bool MovingTransforms => Instance != null && Instance.moveTransforms;
    public static bool ForcedCameraMovementInProgress => Instance != null && Instance.cameraMovementCoroutine is { IsDone: false };
    public static Vector2 Position => Instance != null ? Instance.Current : Vector2.Zero;

    /// <summary>The layers that move together; their origin is the lower left corner of the screen.</summary>
    public Transform[] DraggableTransforms { get; set; } = [];

    public bool ForbidMouseMovement { get; set; }

    private static WorldBounds? Bounds => WorldEditor.IsEnabled ? null : World.Instance.OrNull()?.Bounds;

    private Vector2 Current => DraggableTransforms[0].Position.Xy();

    /// <summary>A move that is still running is given up, and its callback joins this one's.</summary>
    public static void MoveCameraByVector(Vector2 transformationVector, float timeSpan, Action? onDone) =>
        Instance.OrNull()?.StartForcedMovement(transformationVector, Math.Max(timeSpan, 0.001f), onDone);

    public static void OnPointerUp() => Instance.OrNull()?.OnPointerUp(null);

    public static void StopMotion() => Instance.OrNull()?.StopAllRoutines();

    public void OnPointerDown(PointerEvent? pointer)
    {
        if (IgnoreOnPointerDownEvent)
        {
            IgnoreOnPointerDownEvent = false;
            return;
        }

        if (World.CancelMoveToQuestPin())
            EndForcedMovement();
        else if (ForbidMouseMovement)
            return;

        fadeOutMovementCoroutine?.Stop();
        pressPosition = lastPointer = Input.PointerPosition;
        (positionAtPress, lastMovementVector, moveTransforms, pressesCancelled) = (Current, Vector2.Zero, true, false);
    }

    public void OnPointerUp(PointerEvent? pointer)
    {
        if (IgnoreOnPointerUpEvent)
        {
            IgnoreOnPointerUpEvent = false;
            return;
        }

        var isFling = moveTransforms && lastMovementVector.X != 0 && lastMovementVector.Y != 0;
        moveTransforms = false;
        if (isFling && IsRunning && !WorldEditor.IsEnabled && !ForcedCameraMovementInProgress && !WorldManager.IsPointerTaken)
            fadeOutMovementCoroutine = StartRoutine(FadeoutOutMovementCoroutine(lastMovementVector * GlideReach));
    }

    public void CancelMovement()
    {
        moveTransforms = false;
        fadeOutMovementCoroutine?.Stop();
    }

    /// <summary>Becomes the scene's drag again when its world is taken up.</summary>
    public void TakeOver()
    {
        Instance = this;
        CancelMovement();
    }

    /// <summary>
    /// Moves every layer at once, and then keeps each from passing the lower left corner, as a zoom does; the far edges are not
    /// looked at.
    /// </summary>
    public void ShiftWithinCorner(Vector2 offset)
    {
        var before = Current;
        foreach (var layer in DraggableTransforms)
            layer.Position = Vector3.Min(layer.Position + offset.WithZ(), Vector3.Zero) with { Z = 0 };
        Carry(Current - before);
    }

    /// <summary>Moves the world at once, as far as that shows nothing beyond its edges.</summary>
    public void Shift(Vector2 offset)
    {
        var before = Current;
        MoveTo(before + Vector2.Max(offset, -Bounds?.RoomBeyondScreen ?? offset));
        Carry(Current - before);
    }

    public void RefreshCameraDragging()
    {
        IgnoreOnPointerUpEvent = IgnoreOnPointerDownEvent = false;
        var delta = Input.PointerPosition - pressPosition;
        if (delta == Vector2.Zero)
            return;

        // Once a press has become a drag, no asset can be pressed again before the button is let go.
        if (delta.Length() > TapTolerance && !pressesCancelled)
        {
            pressesCancelled = true;
            CancelPressOnAssets();
        }

        (lastMovementVector, lastPointer) = (Input.PointerPosition - lastPointer, Input.PointerPosition);
        MoveWithinBounds(positionAtPress + delta, delta);
    }

    protected override void OnWake() => Instance = this;

    /// <summary>Frames of its own while it drags; a press and a release come with input, a glide in a routine of its own.</summary>
    protected override bool NeedsFrames => moveTransforms;

    protected override void OnUpdate()
    {
        if (!WorldEditor.IsEnabled)
            PollPointer();

        if (moveTransforms)
            RefreshCameraDragging();
    }

    private static void CancelPressOnAssets()
    {
        WorldAsset.SelectionArrow.OrNull()?.DestroyArrow();
        if (!WorldEditor.IsEnabled)
            World.ResetPointerDownOnAssets();
    }

    private void PollPointer()
    {
        if (Input.WentDown(PointerButton.Left) && !WorldManager.IsPointerTaken)
            OnPointerDown(null);

        if (!Input.WentUp(PointerButton.Left))
            return;

        // A mouse goes on moving after its release, so the drag must end even behind the blocker.
        if (WorldClickBlocker.IsBlocking)
            moveTransforms = false;
        else
            OnPointerUp(null);
    }

    /// <summary>A press, a glide and a scripted move go on from where the shifted view puts them.</summary>
    private void Carry(Vector2 shift) => (positionAtPress, routeStart) = (positionAtPress + shift, routeStart + shift);

    private void MoveWithinBounds(Vector2 target, Vector2 direction)
    {
        // An axis stops once its border is in sight; the step that brings it there is taken whole.
        if (Bounds is { } bounds)
        {
            var (allowsX, allowsY) = bounds.Allows(direction);
            target = new Vector2(allowsX ? target.X : Current.X, allowsY ? target.Y : Current.Y);
        }

        MoveTo(target);
    }

    private void MoveTo(Vector2 position)
    {
        foreach (var layer in DraggableTransforms)
            layer.Position = Vector2.Min(position, Vector2.Zero).WithZ();
    }

    private IEnumerator<Wait> FadeoutOutMovementCoroutine(Vector2 fling)
    {
        var way = fling * World.CurveBackgroundDragFadeOutMovement.Evaluate(fling.Length());
        routeStart = Current;
        for (var elapsed = 0f; elapsed < GlideSeconds;)
        {
            elapsed = Math.Min(elapsed + Clock.DeltaTime, GlideSeconds);
            MoveWithinBounds(routeStart + way * elapsed / GlideSeconds, fling);
            yield return Wait.EndOfFrame;
        }
    }

    private void StartForcedMovement(Vector2 way, float seconds, Action? onDone)
    {
        afterForcedMovement = cameraMovementCoroutine is { IsDone: false } ? afterForcedMovement + onDone : onDone;
        cameraMovementCoroutine?.Stop();
        CancelMovement();
        if (IsRunning)
        {
            cameraMovementCoroutine = StartRoutine(MoveCameraByVectorCoroutine(way, seconds));
            return;
        }

        MoveTo(Current + way);
        Arrive();
    }

    private IEnumerator<Wait> MoveCameraByVectorCoroutine(Vector2 way, float seconds)
    {
        ForbidMouseMovement = true;
        var ease = Curve.Smooth((0, 0), (seconds, 1));
        var toEnd = way * ease.Evaluate(WorldCamera.MoveSeconds);
        routeStart = Current;
        for (var timer = 0f; timer <= seconds;)
        {
            timer += Clock.DeltaTime;
            MoveTo(routeStart + way * ease.Evaluate(timer));
            World.CameraMovementHasFinished |= Vector2.Distance(Current, routeStart + toEnd) < ArrivalDistance;
            yield return Wait.EndOfFrame;
        }

        Arrive();
    }

    private void Arrive()
    {
        // The callback comes last, because it may start the next move.
        var onDone = afterForcedMovement;
        EndForcedMovement();
        onDone?.Invoke();
    }

    private void EndForcedMovement()
    {
        cameraMovementCoroutine?.Stop();
        (cameraMovementCoroutine, afterForcedMovement) = (null, null);
        World.CameraMovementHasFinished = true;
        ForbidMouseMovement = false;
    }
}
