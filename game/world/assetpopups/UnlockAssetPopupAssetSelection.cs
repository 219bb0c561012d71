/*
 * Shows one look as a picture with an optional selection mark and reports a click to the open
 * popup through its static MakeSelection. The popup calls Initialize again on its boxes at every
 * change of selection, so that method has to bear repeated calls.
 */
namespace Morvale.Game.Worlds;

/// <summary>One box of the look popup.</summary>
public sealed class UnlockAssetPopupAssetSelection : Component
{
    public Image AssetImage { get; set; } = null!;

    public SceneObject BackgroundSelection { get; set; } = null!;

    /// <summary>The picture's name; a box whose template names one shows it whatever look it offers.</summary>
    public string SpriteName { get; set; } = "";

    /// <summary>Negative for the asset's own look.</summary>
    public int AlternativeAssetID { get; private set; }

    public WorldAssetData? AssetData { get; private set; }

    public Transform RectTransform => Transform;

    public void Initialize(WorldAssetData data, int alternativeAssetID, bool selected)
    {
        (AssetData, AlternativeAssetID) = (data, alternativeAssetID);
        var placed = World.CurrentPlacedAssetList.Find(asset => asset != null && asset.AssetData == data);
        var suffix = placed != null && placed.SpriteVariants.Count > 1 ? $"_{data.SelectedVariant}" : "";
        // Filled once and then kept, so a box cannot be turned to another look later. The variant
        // suffix stays out of it, or repeated calls would append it again and again.
        if (SpriteName.Length == 0)
            SpriteName = (alternativeAssetID < 0 ? data.AssetName : data.AlternativeAssets[alternativeAssetID].AssetName) ?? "";
        AssetImage.Sprite =
            MorvaleSolitaireApp.AppInstance.WorldAssetHandler.GetWorldSprite(WorldManager.CurrentWorld, SpriteName + suffix);
        BackgroundSelection.SetActive(selected);
    }

    public void OnClickSelect() => UnlockAssetPopupNode.MakeSelection(AlternativeAssetID, true);
}
