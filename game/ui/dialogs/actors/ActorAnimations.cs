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

    public static void PlayActorSound(ActorNode actor, string animation)
    {
        if (World.WorldInitialized && actor.IsHidden)
            return;

        Silence(actor);
        switch (animation.ToLowerInvariant())
        {
            case "happy1":
                AudioSystem.PlaySound("girl-clap-happy1", actor.SceneObject, loop: !World.IsEnabled, volume: 0.75f);
                break;
            case "happy2" when actor.Id == ActorId.Girl:
                AudioSystem.PlaySound("girl-clap-happy2", actor.SceneObject, loop: !World.IsEnabled, volume: 0.75f);
                break;
            case "winscreen" or "confused" when !World.IsEnabled:
                Bark(actor);
                break;
        }
    }

    public static void Silence(ActorNode actor) => AudioSystem.StopAllSoundsOnObject(actor.SceneObject, doSmoothStop: true);

    private static void Bark(ActorNode actor)
    {
        if (Chance.Range(0, 2) == 1)
            AudioSystem.PlaySound("066819524-dogs-barks-dog-small-barks-hi-", actor.SceneObject);
        else
            AudioSystem.PlaySound("094351455-small-dog-warn-barking", actor.SceneObject);
    }
}
