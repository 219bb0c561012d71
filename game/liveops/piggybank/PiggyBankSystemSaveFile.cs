/*
 * Holds the bank's state as one object that PiggyBankSystem loads and saves whole; closing a bank
 * replaces it, which clears flags and fill together.
 */
namespace Morvale.Game.LiveOps;

/// <summary>What is saved of the piggy bank.</summary>
public sealed class PiggyBankSystemSaveFile
{
    public const string Identifier = "PiggyBankSystemSaveFile";

    public bool PiggyBankActive;
    public bool StartUpDialogShown;
    public bool CanShowMinFillDialog;
    public bool MinFillDialogShown;
    public int CurrentlyCollectedDiamonds;
    public DateTime DateTimeCurrentBankEnds;
    public DateTime DateTimeActivateNextPiggyBank;
}
