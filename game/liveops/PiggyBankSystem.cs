namespace Morvale.Game.LiveOps;

/// <summary>Runs the piggy bank.</summary>
// TODO: the piggy bank is missing.
public class PiggyBankSystem : SystemBase
{
    public void CheckForActivation() { }

    public bool PiggyBankActive => false;

    public int AddCollectedVivedSolitaireCoins(int collectedCoins, bool ignoreMax) => 0;
}
