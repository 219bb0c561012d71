/*
 * Start runs one Visit at a time and drops calls that come during it. Visit waits out the delay,
 * stops a running talk and, if the nearest waypoint is too far off, has BeamTo fade the character
 * out, set it down there, restart its path and fade it in. Fade keeps the walk paused, and Visit
 * ends that pause unless a talk has begun. Meanwhile isAway tells Drop whether a routine that was
 * cut off left the picture faded.
 */
namespace Morvale.Game.Worlds;

/// <summary>Brings the main character to the waypoint nearest to a tap, where it comments on what was tapped.</summary>
internal sealed class CharacterBeam(World3DCharacter character)
{
    /// <summary>
    /// In the layer's local units: at 80 from the waypoint the character stays and may talk at
    /// once, at 150 it beams first.
    /// </summary>
    private const float NearEnough = 100;
    /// <summary>
    /// Alpha per second, so going from 1 to 0 takes half a second.
    /// </summary>
    private const float FadeRate = 2;

    private Routine? routine;
    private bool isAway;

    public void Start(WorldAsset asset, bool talkAfterBeam, float delay)
    {
        if (routine is not { IsDone: false }) routine = character.StartRoutine(Visit(asset, talkAfterBeam, delay));
    }

    /// <summary>Makes a character whose beam was cut off whole again.</summary>
    public void Drop()
    {
        if (isAway) character.RawImage.Alpha = 1;
        isAway = false;
    }

    private IEnumerator<Wait> Visit(WorldAsset asset, bool talkAfterBeam, float delay)
    {
        yield return Wait.Seconds(delay);
        character.Depth.DepthCheck(doSlaveMasterCheck: true);
        if (character.Speech.IsTalking)
        {
            character.StopTalking();
            yield return Wait.Seconds(0.25f);
        }

        character.Depth.DepthCheck(doSlaveMasterCheck: true);
        var target = NearestWaypointOnScreen();
        if (Vector2.Distance(character.LocalPosition, target.LocalPosition) > NearEnough) yield return Wait.For(BeamTo(target));
        if (talkAfterBeam && asset != null) character.Talk(asset);

        // Only the end of a talk ends the pause, and a dialog may have kept the talk from starting.
        if (!character.Speech.IsTalking && character.Walk.PauseMovement) character.Walk.EndPause();
        yield return Wait.Seconds(1);
        character.Depth.DepthCheck(doSlaveMasterCheck: true);
    }

    /// <summary>
    /// Reads the pointer when called, which is after Visit's delay, not when the tap came. With no
    /// waypoint on screen it takes the first of the path, so the list must not be empty.
    /// </summary>
    private World3DCharacterWaypoint NearestWaypointOnScreen()
    {
        Vector2 OnScreen(World3DCharacterWaypoint waypoint) =>
            character.Transform.Parent!.ToWorld(waypoint.LocalPosition.WithZ()).Xy();

        // Of those equally near, the later on the path.
        return character.Data.Waypoints
            .Where(waypoint => WorldManager.IsVisibleOnScreen(new Rect(OnScreen(waypoint), new Vector2(10))))
            .OrderByDescending(waypoint => Vector2.Distance(OnScreen(waypoint), Input.PointerPosition))
            .LastOrDefault() ?? character.Data.Waypoints[0];
    }

    private IEnumerator<Wait> BeamTo(World3DCharacterWaypoint waypoint)
    {
        isAway = true;
        yield return Wait.For(Fade(0));

        character.StopPath(setCharacterPositionToWaypoint: true);
        character.Walk.SetPositionInstantToWaypoint(waypoint);
        // The check with true can stop at the group rule while the character stands with a
        // follower, so the one with false first sorts it among the assets at its new place.
        character.Depth.DepthCheck(doSlaveMasterCheck: false);
        character.Depth.DepthCheck(doSlaveMasterCheck: true);
        character.Following.GatherFollowers();
        character.PlayPath(waypoint.OrderPosition);

        yield return Wait.For(Fade(1));
        isAway = false;
    }

    private IEnumerator<Wait> Fade(float alpha)
    {
        Templates.Instantiate<WorldAssetEffectBeam>("Prefabs/World/WorldAssetEffectBeam2", World.Instance!.Transform)
            .InitializeAndStart(character.CachedWorldAsset);
        while (character.RawImage.Alpha != alpha)
        {
            // Set again in each frame, so that a pause ended elsewhere does not let the character
            // walk off half faded.
            character.Walk.PauseMovement = true;
            yield return Wait.EndOfFrame;
            character.RawImage.Alpha = Maths.MoveTowards(character.RawImage.Alpha, alpha, FadeRate * Clock.DeltaTime);
        }
    }
}
