namespace Morvale.Game.Worlds;

/// <summary>Owns the one pin of an asset.</summary>
// TODO: the pins are missing.
public sealed class WorldAssetPinController(WorldAsset asset)
{
    public WorldAsset Asset => asset;
    public bool GotPin => false;
    public bool PinAnimating => false;
    public PinQuest? QuestPin => null;

    public void NullPin() { }
    public void ClearPin() { }
    public bool SetAllowPin(bool allow) => allow;
    public void ClearMouseDownOfIfPossible() { }
    public void SetPinAsFirstSibling() { }
    public void SingleWobblePin() { }
    public void CreateSignPostPin() { }
    public void CreateSkinShopPin() { }
    public void CreatePetHotelPin() { }
}
