namespace Morvale.Game.Solitaires;

/// <summary>Gives back and saves a wand that is still armed when the window is closed.</summary>
internal sealed class WandKeeper : Component
{
    public MagicWand? Wand { get; set; }

    protected override void OnQuit()
    {
        if (Wand is not { HoldsWand: true })
            return;

        Wand.PutAway();
        MorvaleSolitaireApp.AppInstance.AppPreferenceHandler.Save();
        BackendCore.Instance.Save();
    }
}
