namespace Morvale.Game.Worlds;

/// <summary>The footsteps of the park's walkers, which all of them share.</summary>
internal static class StepSounds
{
    public const string Feet = "Maedchen_Schritte";
    public const string Paws = "Vived_laufen";

    public static void Start(string sound)
    {
        if (World.WorldInitialized) AudioSystem.PlaySound(sound, loop: true, noDuplicates: true);
    }

    public static void Stop(string sound) => AudioSystem.StopSound(sound, doSmoothStop: true);
}
