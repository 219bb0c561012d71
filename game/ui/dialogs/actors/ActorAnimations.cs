namespace Morvale.Game.UI;

/// <summary>The names of the actors' animations, and the sounds that go with them.</summary>
public static class ActorAnimations
{
    public static string GetActorAnimationString(ActorId actor, ActorAnimationId animation)
    {
        var owner = actor switch
        {
            ActorId.DogFemale or ActorId.DogMonocle => ActorId.Dog,
            ActorId.Vampire_Twin => ActorId.Vampire,
            _ => actor,
        };
        var (name, prefix) = (animation.ToString(), $"{owner}_");
        return name.StartsWith(prefix, StringComparison.Ordinal) ? name[prefix.Length..] : name;
    }

    /// <summary>
    /// Stops what the actor plays, with a fade when nothing follows. A sound that follows is started after a stop at once:
    /// a fading sound still holds the actor, and the next one would not be heard.
    /// </summary>
    public static void PlayActorSound(ActorNode actor, string animation)
    {
        if (World.WorldInitialized && actor.IsHidden)
            return;

        var isClapping = !World.IsEnabled;
        (string Clip, bool Loop, float Volume)? sound = animation.ToLowerInvariant() switch
        {
            "happy1" => ("girl-clap-happy1", isClapping, 0.75f),
            "happy2" when actor.Id == ActorId.Girl => ("girl-clap-happy2", isClapping, 0.75f),
            "winscreen" or "confused" when !World.IsEnabled => (Bark(), false, 1),
            _ => null,
        };

        AudioSystem.StopAllSoundsOnObject(actor.SceneObject, doSmoothStop: sound is null);
        if (sound is { Clip: var clip, Loop: var loop, Volume: var volume })
            AudioSystem.PlaySound(clip, actor.SceneObject, loop: loop, volume: volume);
    }

    public static void Silence(ActorNode actor) => AudioSystem.StopAllSoundsOnObject(actor.SceneObject, doSmoothStop: true);

    private static string Bark() =>
        Chance.Range(0, 2) == 1 ? "066819524-dogs-barks-dog-small-barks-hi-" : "094351455-small-dog-warn-barking";
}
