namespace Morvale.Game.Worlds;

/// <summary>Walks a character round its waypoints, with their stops, for as long as it has no master.</summary>
public sealed class CharacterWalk(World3DCharacter character)
{
    private const float TurnRate = 10;
    private const float SecondsPerUnit = 0.01f;

    private static readonly string[] Animals =
        [World3DCharacter.CompanionName, "character_calicocat", "character_unicorn", "character_alpaca"];

    private Routine? pathRoutine;
    private WalkSegment? segment;
    private float heading;
    private int currentPathLoopCounter;
    private bool stopsAtDestination;

    public event Action? OnPlayPath;

    public event Action? OnStopPath;

    public bool IsPlayingPath { get; private set; }

    public bool PauseMovement { get; set; }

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
        var hasCompanion = character.Following.Connected3DCharacterSlave != null;
        if (hasCompanion) character.Depth.ReEnableSlaveDepthCheckTimer = 1;
        StepSounds.Start(hasCompanion ? StepSounds.Paws : StepSounds.Feet);
    }

    public IEnumerator<Wait> LookAtCamera(float rotationTime)
    {
        var start = character.Yaw;
        for (var elapsed = 0f; elapsed < rotationTime;)
        {
            yield return Wait.EndOfFrame;
            elapsed += Clock.DeltaTime;
            character.Yaw = start + Maths.DeltaAngle(start, 0) * Maths.Clamp01(elapsed / rotationTime);
        }
    }

    internal void Halt()
    {
        pathRoutine?.Stop();
        (IsPlayingPath, StoppedOnWaypoint, TimeToWait, segment, CurrentWalkToWaypointIndex) = (false, false, 0, null, 0);
    }

    /// <summary>Goes on with a walk that began, or was cut off, while the park was inactive.</summary>
    internal void Resume()
    {
        if (!IsPlayingPath || !character.SceneObject.IsActiveInTree || pathRoutine is { IsDone: false }) return;

        (StoppedOnWaypoint, TimeToWait) = (false, 0);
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
        while (segment is not null)
        {
            TurnTowards(heading);
            character.LocalPosition = segment.Advance();
            if (segment.IsDone && stopsAtDestination)
            {
                StopPath(setCharacterPositionToWaypoint: true);
                OnStopPath?.Invoke();
            }
            else if (segment.IsDone)
            {
                yield return Wait.For(PassWaypoint());
            }

            if (PauseMovement) yield return Wait.For(StandStill());
            yield return Wait.EndOfFrame;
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

    private IEnumerator<Wait> RestAt(World3DCharacterWaypoint waypoint)
    {
        StoppedOnWaypoint = true;
        PlayAnimationOf(waypoint);
        TimeToWait = Chance.Range(waypoint.WaitSecondsMinimum, waypoint.WaitSecondsMaximum);
        StepSounds.Stop(StepSounds.Feet);
        if (!character.Data.CharacterUnlockable)
        {
            NextSlaveRandomIdleAnimationId = (RestingPose)Chance.Range(0, 3);
            if (NextSlaveRandomIdleAnimationId != RestingPose.Sploot) yield return Wait.For(LookAtCamera(0.25f));
        }

        for (var waited = 0f; waited < TimeToWait; waited += Clock.DeltaTime)
            yield return Wait.EndOfFrame;
        (TimeToWait, StoppedOnWaypoint, character.Depth.ReEnableSlaveDepthCheckTimer) = (0, false, 1);
    }

    private void PlayAnimationOf(World3DCharacterWaypoint waypoint)
    {
        var (animation, name) = (character.Animation, waypoint.PlayedAnimationName);
        if (name is CharacterAnimation.Idle or CharacterAnimation.Walking) name = animation.GetRandomizedIdleAnimationName();

        if (name == "Random") animation.PlayRandomAnim(waypoint.SpeedAnimation);
        else animation.PlayAnim(name, waypoint.SpeedAnimation);
    }

    private IEnumerator<Wait> StandStill()
    {
        while (PauseMovement)
        {
            character.Animation.PlayAnim(CharacterAnimation.Idle);
            StepSounds.Stop(StepSounds.Feet);
            TurnTowards(0);
            yield return Wait.EndOfFrame;
        }
    }

    private void TurnTowards(float yaw) =>
        character.Yaw += Maths.DeltaAngle(character.Yaw, yaw) * Maths.Clamp01(Clock.DeltaTime * TurnRate);
}
