using static Morvale.Game.GameAccess;

namespace Morvale.Game.LiveOps;

/// <summary>Plays the dialogs that introduce the offers.</summary>
internal static class OfferDialogs
{
    /// <summary>Without such a dialog the next step comes at once.</summary>
    public static void Play(string name, Action then)
    {
        if (Records.Dialogs.GetEntry(name) is { } dialog) ActorUISystem.Instance.TriggerSpecialDialog(dialog, then);
        else then();
    }
}
