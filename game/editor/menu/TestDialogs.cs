/*
 * Builds special dialogs in code to show actor animations, one at a time or as a round of
 * speakers. PlayAnimation finds a resting pose through AnimationsOf and puts one actor on stage;
 * PlayConversation takes its cast from the Speakers table. Both describe the cast with OnStage and
 * end in Play, which turns each line into a track and hands the entry to ActorUISystem.
 */
namespace Morvale.Game.Editor;

/// <summary>The dialogs with which the developers' menu shows the actors.</summary>
internal static class TestDialogs
{
    private static readonly (ActorId Actor, ActorAnimationId Idle)[] Speakers =
    [
        (ActorId.Dog, ActorAnimationId.Dog_idle),
        (ActorId.Girl, ActorAnimationId.Girl_Idle),
        (ActorId.DogFemale, ActorAnimationId.Dog_idle),
        (ActorId.BestFriend, ActorAnimationId.BestFriend_idle),
        (ActorId.Lord, ActorAnimationId.Lord_idle),
        (ActorId.DogMonocle, ActorAnimationId.Dog_idle),
    ];

    public static List<ActorAnimationId> AnimationsOf(ActorId actor)
    {
        // DogMonocle, for instance, is looked up as Dog and so gets Dog_idle; its own name would
        // match only names that contain "DogMonocle".
        var owner = actor switch
        {
            ActorId.DogFemale or ActorId.DogMonocle => ActorId.Dog,
            ActorId.Vampire_Twin => ActorId.Vampire,
            _ => actor,
        };
        // By the name alone, so that the Girl's list holds the GooseGirl's animations too.
        return [.. Enum.GetValues<ActorAnimationId>().Where(animation => $"{animation}".Contains($"{owner}", StringComparison.Ordinal))];
    }

    public static void PlayAnimation(ActorId actor, ActorAnimationId animation)
    {
        // Find answers the enum's default value when no name contains "idle"; a result of Basis
        // plays nothing.
        var idle = AnimationsOf(actor).Find(candidate => $"{candidate}".Contains("idle"));
        if (idle != ActorAnimationId.Basis) Play([OnStage(actor, idle, isHidden: false)], [(actor, animation)]);
    }

    /// <summary>
    /// Seven lines for six actors: GooseGirl speaks last without an entry on stage. Dog and
    /// BestFriend are shown from the start, the other four only once active.
    /// </summary>
    public static void PlayConversation() => Play(
        [.. Speakers.Select(speaker => OnStage(speaker.Actor, speaker.Idle, speaker.Actor is not (ActorId.Dog or ActorId.BestFriend), isPair: true))],
        [.. Speakers, (ActorId.GooseGirl, ActorAnimationId.GooseGirl_idle)]);

    private static DialogActor OnStage(ActorId actor, ActorAnimationId idle, bool isHidden, bool isPair = false) => new()
    {
        ActorId = actor,
        ActorAnimationId = idle,
        ActorPositionId = isPair && (actor is ActorId.BestFriend or ActorId.Lord) ? ActorPositionId.BottomF : ActorPositionId.BottomA,
        IsHiddenUntilActive = isHidden,
    };

    private static void Play(DialogActor[] actors, (ActorId Actor, ActorAnimationId Animation)[] lines)
    {
        // While another dialog runs or waits, the request is dropped, not queued.
        if (ActorUISystem.IsDialogActiveOrInQueue()) return;
        DialogTrack[] conversation = [.. lines.Select(line => new DialogTrack { ActorId = line.Actor, ActorAnimationId = line.Animation, Key = "TestAnimation" })];
        ActorUISystem.Instance.TriggerSpecialDialog(new DialogEntry { TypeId = DialogTypeId.UI, Actors = actors, Conversation = conversation }, null, true, true);
    }
}
