namespace Morvale.Game.UI;

/// <summary>Plays the dialogs.</summary>
// TODO: the dialogs are missing.
public class ActorUISystem : SystemBase
{
    public static bool IsDialogActive => false;
    public static bool IsDialogActiveOrInQueue => false;
    public static DateTime TimeSinceLastDialogueEnded => default;
}
