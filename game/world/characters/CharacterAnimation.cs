/*
 * PlayAnim is the way in for the other play methods: it switches the model at once or keeps a
 * delayed call in upcoming, one at a time. Switch starts the clip and, unless told not to or the
 * character has a master, asks PlayAnim for an idle to come after it. SwitchLate does this when a
 * delayed call falls due, and goes on to another random animation where no idle was scheduled.
 */
namespace Morvale.Game.Worlds;

/// <summary>Switches a character's animations, and lets one that is played by itself run out into an idle one.</summary>
public sealed class CharacterAnimation(World3DCharacter character)
{
    public const string Idle = "Idle";
    public const string Walking = "Walk";
    public const string SitDown = "Sit Down";

    /// <summary>
    /// The shortest wait before a follow-up idle. A clip of length 0 waits 0.1 seconds, since a
    /// delay of 0 would make PlayAnim switch to the idle inside the same call.
    /// </summary>
    private const float UnknownClipSeconds = 0.1f;

    /// <summary>
    /// Idle fills two of the three entries, and Known keeps duplicates, so it weighs double in the
    /// pick.
    /// </summary>
    private static readonly string[] IdleNames = [Idle, Idle, "Look Around"];
    private static readonly string[] FollowerIdleNames = [SitDown, "Look Around"];
    private static readonly string[] RandomNames = ["Wave", "Cheer", "Hop", "Look Around"];

    private DelayedCall? upcoming;

    public string CurrentAnimation { get; private set; } = "";

    /// <summary>All that the model can do, beginning with the default of a new waypoint.</summary>
    public List<string> AnimationNames => [.. ModelRig.Load(character.ModelName).Animations.Keys.OrderBy(name => name != Idle)];

    public List<string> AnimationNamesForRandomAnimation => Known(RandomNames);

    public void PlayAnim(
        string animationName, float speed = 1, float delay = 0,
        bool endlessModeRandomizedAnimations = false, bool forbidAutomatedFollowUpIdleAnimation = false)
    {
        // Asking for the current name again neither restarts the clip nor cancels the upcoming
        // call.
        if (CurrentAnimation == animationName) return;

        Cancel();
        if (delay == 0 && !endlessModeRandomizedAnimations) Switch(animationName, speed, forbidAutomatedFollowUpIdleAnimation);
        else upcoming = ShownAfter(delay, () => SwitchLate(animationName, speed, endlessModeRandomizedAnimations));
    }

    /// <remarks><paramref name="endlessMode"/> changes nothing: a random animation always goes on into another one where
    /// no idle follows it.</remarks>
    public void PlayRandomAnim(bool endlessMode = false, float speed = 1, float delay = 0) =>
        PlayAnim(PickFrom(RandomNames), speed, delay, endlessModeRandomizedAnimations: true);

    public void PlayIdle() => PlayAnim(GetRandomizedIdleAnimationName());

    public void PlayWalk(float speed) => PlayAnim(Walking, speed, forbidAutomatedFollowUpIdleAnimation: true);

    public string GetRandomizedIdleAnimationName() => PickFrom(character.Following.HasMaster ? FollowerIdleNames : IdleNames);

    /// <summary>
    /// Without a follow-up the pose stays until something else is played; a model that cannot sit
    /// gets an idle.
    /// </summary>
    internal void PlayFirst() => PlayAnim(
        LengthOf(SitDown) is null ? GetRandomizedIdleAnimationName() : SitDown, forbidAutomatedFollowUpIdleAnimation: true);

    internal void Cancel() => upcoming?.Cancel();

    private void Switch(string name, float speed, bool forbidFollowUp)
    {
        if (LengthOf(name) is { } length)
        {
            character.Model!.Play(name, speed);
            if (!forbidFollowUp && !character.Following.HasMaster)
                PlayAnim(GetRandomizedIdleAnimationName(), delay: MathF.Max(length, UnknownClipSeconds));
        }
        else
        {
            // A name that the model lacks switches every animation off.
            character.Model.OrNull()?.Player.Rest();
        }

        // Set even for a name that the model lacks, so a repeat of that name is ignored too.
        CurrentAnimation = name;
    }

    private void SwitchLate(string name, float speed, bool isEndless)
    {
        // Cleared first, so that a call found here after Switch is the idle that it scheduled; the
        // endless chain goes on only without one, as for a character with a master.
        upcoming = null;
        Switch(name, speed, forbidFollowUp: false);
        if (isEndless && upcoming is null && LengthOf(name) is { } length)
            upcoming = ShownAfter(length * speed, () => PlayRandomAnim(false, speed, 0));
    }

    private DelayedCall ShownAfter(float seconds, Action call)
    {
        var later = character.CallAfter(seconds, call);
        later.OnlyShows = true;
        return later;
    }

    private float? LengthOf(string name) => character.Model.OrNull()?.Player.DurationOf(name);

    private List<string> Known(string[] names) => [.. names.Where(name => LengthOf(name) is not null)];

    /// <summary>
    /// When the model knows none of the names, the result is Idle, whether or not it has that one.
    /// </summary>
    private string PickFrom(string[] names) => Known(names) is { Count: > 0 } known ? Chance.Pick(known) : Idle;
}
