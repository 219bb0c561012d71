namespace Morvale.Game.Worlds;

/// <summary>
/// Walks a character round its waypoints, with their stops, for as long as it has no master. The walk is timed on the game's
/// clock: where a frame comes late, the walk catches up on what it would have done in between, so its places, turns and
/// stops fall at the same times at any frame rate, and it asks for a frame only once its picture moves a whole pixel.
/// </summary>
public sealed class CharacterWalk(World3DCharacter character)
{
    private const float SecondsPerUnit = 0.01f;

    // The walks were laid out at one fixed step of their curves in each of the game's 30 frames a second.
    private const float Pace = Clock.FixedStep * FramesPerSecond;
    private const float FramesPerSecond = 30;

    // A turn takes a third of the angle left in each such frame.
    private const float TurnLeftPerFrame = 2 / 3f;

    // Smaller turns than this show no pixel that counts.
    private const float TurnedEnough = 1;

    private static readonly string[] Animals =
        [World3DCharacter.CompanionName, "character_calicocat", "character_unicorn", "character_alpaca"];

    // The waits that a walk yields in its frames, made once: a walker's routine takes a step in every frame that comes.
    private static readonly Wait NextTick = Wait.EndOfFrameWithin(static () => PictureTicks.SecondsToTickFor(0));
    private Wait? walkingOn;
    private Wait? standingStill;

    private Routine? pathRoutine;
    private WalkSegment? segment;
    private float heading;
    private int currentPathLoopCounter;
    private bool stopsAtDestination;

    // The time of the game's clock up to which the walk has been played.
    private double playedTo;

    // The walk moves and turns the walker once for each tick of the slow pictures, to where it stands at that tick, on
    // which its film changes too: a frame that comes between two ticks for something else paints nothing of it, and the
    // walker stands at the same places at any rate of frames.
    private TickGate tick;

    // When the last pause ended, from which the walk goes on, whenever its routine next comes.
    private double pauseEndedAt;

    public event Action? OnPlayPath;

    public event Action? OnStopPath;

    public bool IsPlayingPath { get; private set; }

    public bool PauseMovement
    {
        get;
        set
        {
            if (field && !value) pauseEndedAt = Clock.PreciseTime;
            field = value;
        }
    }

    public bool StoppedOnWaypoint { get; private set; }

    /// <summary>The length of the stop under way; 0 ends it.</summary>
    public float TimeToWait { get; set; }

    public int CurrentWalkToWaypointIndex { get; private set; }

    /// <summary>How the companion rests during this stop.</summary>
    public RestingPose NextSlaveRandomIdleAnimationId { get; private set; }

    internal bool IsAnimal => Animals.Contains(character.Data.AssetName);

    private List<World3DCharacterWaypoint> Waypoints => character.Data.Waypoints;

    private World3DCharacterWaypoint LastReached =>
        Waypoints[(CurrentWalkToWaypointIndex + Waypoints.Count - 1) % Waypoints.Count];

    private Vector2 Lift => new(0, character.Transform.Size.Y * (0.5f - 0.1f / character.Data.AssetScale));

    /// <summary>Turns an animal that walks sideways a little away from the viewer.</summary>
    public static float Tilted(float yaw) => yaw switch
    {
        > 40 and < 200 => yaw + 15,
        >= 200 and < 300 => yaw - 15,
        _ => yaw,
    };

    public void AddWaypoint(Vector2 localPosition, int orderPosition) =>
        Waypoints.Add(new World3DCharacterWaypoint { LocalPosition = localPosition, OrderPosition = orderPosition });

    public void SetPositionInstantToWaypoint(int waypointOffsetID)
    {
        if (Waypoints.ElementAtOrDefault(waypointOffsetID) is { } waypoint)
            character.LocalPosition = waypoint.LocalPosition + Lift;
    }

    public void SetPositionInstantToWaypoint(World3DCharacterWaypoint waypoint) =>
        SetPositionInstantToWaypoint(waypoint.OrderPosition);

    public void PlayPath(int startingWaypoint)
    {
        if (character.Following.Connected3DCharacterMaster.OrNull() is { } master)
        {
            master.Following.Trail.Clear();
            SetPositionInstantToWaypoint(startingWaypoint);
            return;
        }

        if (startingWaypoint >= Waypoints.Count || IsUnboughtPet()) return;

        Halt();
        (IsPlayingPath, currentPathLoopCounter, CurrentWalkToWaypointIndex) = (true, 0, startingWaypoint);
        SetPositionInstantToWaypoint(startingWaypoint);
        HeadFor(Waypoints[startingWaypoint].LocalPosition, Waypoints[0].SpeedWalking, easeIn: true, easeOut: true);
        Resume();
    }

    public void SetPathTo(Vector3 moveToGlobalPosition, float speed, bool stopAfterReachingDestination, bool easeIn, bool easeOut)
    {
        if (character.Following.HasMaster) return;

        HeadFor(character.Transform.Parent!.ToLocal(moveToGlobalPosition).Xy(), speed, easeIn, easeOut);
        stopsAtDestination = stopAfterReachingDestination;
    }

    public void StopPath(bool setCharacterPositionToWaypoint)
    {
        if (character.Following.HasMaster) return;

        Halt();
        if (setCharacterPositionToWaypoint) SetPositionInstantToWaypoint(0);
        character.Animation.PlayIdle();
        StepSounds.Stop(StepSounds.Feet);
        StepSounds.Stop(StepSounds.Paws);
    }

    public void EndPause()
    {
        PauseMovement = false;
        if (!IsPlayingPath) return;

        TimeToWait = 0;
        character.Animation.PlayWalk(LastReached.SpeedWalking);
        if (character.Following.Connected3DCharacterSlave.OrNull() is not { } companion)
        {
            StepSounds.Start(StepSounds.Feet);
            return;
        }

        companion.UpdateConnected3DCharacterSlave = true;
        character.Depth.ReEnableSlaveDepthCheckTimer = 1;
        StepSounds.Start(StepSounds.Paws);
    }

    internal void Halt()
    {
        pathRoutine?.Stop();
        character.Following.Trail.GoOn(Clock.PreciseTime);
        (IsPlayingPath, StoppedOnWaypoint, TimeToWait, segment, CurrentWalkToWaypointIndex) = (false, false, 0, null, 0);
    }

    /// <summary>The routine that walks the path, while one does.</summary>
    internal Routine? PathRoutine => pathRoutine;

    /// <summary>Goes on with a walk that began, or was cut off, while the park was inactive.</summary>
    internal void Resume()
    {
        if (!IsPlayingPath || !character.SceneObject.IsActiveInTree || pathRoutine is { IsDone: false }) return;

        (StoppedOnWaypoint, TimeToWait) = (false, 0);
        character.Following.Trail.GoOn(Clock.PreciseTime);
        OnPlayPath?.Invoke();
        pathRoutine = character.StartRoutine(FollowPath());
    }

    private bool IsUnboughtPet() => World.IsEnabled && character.Data.CharacterUnlockable
        && !(character.Data.CharacterPetId is { } pet && PetManager.PurchasedPets.Contains(pet));

    private void HeadFor(Vector2 point, float speed, bool easeIn, bool easeOut)
    {
        var (start, end) = (character.LocalPosition, point + Lift);
        var yaw = Maths.Repeat(float.RadiansToDegrees(MathF.Atan2(start.X - end.X, start.Y - end.Y)), 360);
        heading = IsAnimal ? Tilted(yaw) : yaw;
        var duration = character.BaseWalkingSpeedModifier * Vector2.Distance(start, end) * SecondsPerUnit / speed;
        (segment, stopsAtDestination) = (new WalkSegment(start, end, duration, easeIn, easeOut), false);
    }

    private IEnumerator<Wait> FollowPath()
    {
        playedTo = Clock.PreciseTime;
        tick.Opens();
        while (segment is not null)
        {
            // A pause stops the walk where it stood at the last tick, however long before this frame it was asked for.
            if (PauseMovement) yield return Wait.For(StandStill());
            var now = Math.Max(playedTo, PictureTicks.Latest());
            TurnTowards(heading, now - playedTo);
            var beyond = segment.Advance((float)(now - playedTo) * Pace) / Pace;
            var ended = segment;
            playedTo = now - beyond;
            Place(segment.Position);
            if (segment.IsDone && stopsAtDestination)
            {
                StopPath(setCharacterPositionToWaypoint: true);
                OnStopPath?.Invoke();
            }
            else if (segment.IsDone)
            {
                yield return Wait.For(PassWaypoint());

                // What time is left goes to the next segment at once; one of no length waits for the next frame.
                if (ended.Duration > 0 && playedTo < now) continue;
            }

            do yield return walkingOn ??= Wait.EndOfFrameWithin(SecondsToWalkOn);
            while (!tick.Opens());
        }
    }

    private IEnumerator<Wait> PassWaypoint()
    {
        CurrentWalkToWaypointIndex = (CurrentWalkToWaypointIndex + 1) % Waypoints.Count;
        if (CurrentWalkToWaypointIndex == 0) currentPathLoopCounter++;
        var (reached, next) = (LastReached, Waypoints[CurrentWalkToWaypointIndex]);
        if (reached.WaitSecondsMinimum > 0) yield return Wait.For(RestAt(reached));

        character.Animation.PlayWalk(reached.SpeedWalking);
        StepSounds.Start(StepSounds.Feet);
        var easeIn = CurrentWalkToWaypointIndex == 1 && currentPathLoopCounter == 0;
        var easeOut = next.OrderPosition == 0 || next.PlayedAnimationName != reached.PlayedAnimationName
            || next.WaitSecondsMinimum > 0;
        HeadFor(next.LocalPosition, reached.SpeedWalking, easeIn, easeOut);
    }

    /// <summary>The stop begins when the segment ended, and ends so many seconds later, or at once once its time is set to 0.</summary>
    private IEnumerator<Wait> RestAt(World3DCharacterWaypoint waypoint)
    {
        StoppedOnWaypoint = true;
        character.Following.Trail.Rest(playedTo);
        PlayAnimationOf(waypoint);
        TimeToWait = Chance.Range(waypoint.WaitSecondsMinimum, waypoint.WaitSecondsMaximum);
        StepSounds.Stop(StepSounds.Feet);
        if (!character.Data.CharacterUnlockable)
        {
            NextSlaveRandomIdleAnimationId = (RestingPose)Chance.Range(0, 3);
            if (NextSlaveRandomIdleAnimationId != RestingPose.Sploot) yield return Wait.For(LookAtCamera(0.25f));
        }

        var restedFrom = playedTo;
        var resting = Wait.EndOfFrameWithin(() => restedFrom + TimeToWait - Clock.PreciseTime);
        while (TimeToWait > 0 && FrameNeeds.Until(restedFrom + TimeToWait) > 0)
            yield return resting;

        playedTo = TimeToWait > 0 ? restedFrom + TimeToWait : Math.Max(restedFrom, Clock.PreciseTime);
        (TimeToWait, StoppedOnWaypoint, character.Depth.ReEnableSlaveDepthCheckTimer) = (0, false, 1);
        character.Following.Trail.GoOn(playedTo);
    }

    private IEnumerator<Wait> LookAtCamera(float rotationTime)
    {
        var (start, from) = (character.Yaw, playedTo);
        while (true)
        {
            var share = Maths.Clamp01((float)((Math.Max(from, PictureTicks.Latest()) - from) / rotationTime));
            character.Yaw = start + Maths.DeltaAngle(start, 0) * share;
            if (share >= 1) break;
            do yield return NextTick;
            while (!tick.Opens());
        }

        playedTo = from + rotationTime;
    }

    private void PlayAnimationOf(World3DCharacterWaypoint waypoint)
    {
        var (animation, name) = (character.Animation, waypoint.PlayedAnimationName);
        if (name is CharacterAnimation.Idle or CharacterAnimation.Walking) name = animation.GetRandomizedIdleAnimationName();

        if (name == "Random") animation.PlayRandomAnim(false, waypoint.SpeedAnimation, 0);
        else animation.PlayAnim(name, waypoint.SpeedAnimation);
    }

    /// <summary>The pause's time is not walked: the walk goes on from where it stood, from the moment the pause ended.</summary>
    private IEnumerator<Wait> StandStill()
    {
        while (PauseMovement)
        {
            character.Animation.PlayAnim(CharacterAnimation.Idle);
            StepSounds.Stop(StepSounds.Feet);
            var now = Clock.PreciseTime;
            TurnTowards(0, now - playedTo);
            playedTo = now;
            Place(character.LocalPosition);
            yield return standingStill ??=
                Wait.EndOfFrameWithin(() => TurnsTo(0) ? PictureTicks.SecondsToTickFor(0) : double.PositiveInfinity);
        }

        playedTo = Math.Min(pauseEndedAt, Clock.PreciseTime);
    }

    private void Place(Vector2 position)
    {
        character.LocalPosition = position;
        character.Following.Record(playedTo);
    }

    // Until the picture moves a whole pixel, the turn is over or the segment ends, on the next tick of the slow pictures
    // at or after then, on which the walker's film changes too; a turn out of sight is timed on the clock like the walk
    // and asks for no frame of its own.
    private double SecondsToWalkOn()
    {
        if (segment is not { IsDone: false } || PauseMovement) return 0;
        if (TurnsTo(heading) && !character.IsOutOfSight) return PictureTicks.SecondsToTickFor(0);
        return PictureTicks.SecondsToTickFor(playedTo - Clock.PreciseTime + segment.TimeToMove(character.UnitsToShowMoving()) / Pace);
    }

    private bool TurnsTo(float yaw) => MathF.Abs(Maths.DeltaAngle(character.Yaw, yaw)) > TurnedEnough;

    private void TurnTowards(float yaw, double seconds) =>
        character.Yaw += Maths.DeltaAngle(character.Yaw, yaw) * (1 - MathF.Pow(TurnLeftPerFrame, (float)seconds * FramesPerSecond));
}
