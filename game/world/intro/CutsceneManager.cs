namespace Morvale.Game.Worlds;

/// <summary>Plays the intro.</summary>
// TODO: the intro is missing.
public sealed class CutsceneManager : Component
{
    public static bool IsEnabledAndVisible => false;

    public static void InitializeAndStart(int cutscene) { }
}
