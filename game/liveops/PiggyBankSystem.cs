namespace Morvale.Game.LiveOps;

/// <summary>Runs the piggy bank.</summary>
// TODO: the piggy bank is missing.
public class PiggyBankSystem : SystemBase
{
    public void CheckForActivation() { }
}
