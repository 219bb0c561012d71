/*
 * Plain mutable fields hold the chest offer's state between sessions; a new instance starts with
 * its flags false and index -1.
 */
namespace Morvale.Game.LiveOps;

/// <summary>What is saved of the treasure chest.</summary>
public sealed class TreasureChestSystemSaveFile
{
    public const string Identifier = "TreasureChestSystem";

    public DateTime CurrentAvailableUntil;
    public DateTime CooldownUntil;
    public bool OfferActive;
    public int ActiveOfferIndex = -1;
    public bool StartupDialogShown;
    public bool BoughtOnce;
}
