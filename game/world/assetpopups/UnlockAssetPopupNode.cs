/*
 * InitializeUnlock binds the popup to one asset, builds up to three look boxes and selects a
 * starting look. Clicks on the boxes come back through the static MakeSelection to Select, which
 * marks the box, shows the price and previews the look in the world. Choosing goes through Apply,
 * which makes the world finalize the selected look. Closing in other ways ends in OnNodeUnlisted,
 * which rolls the preview back to the asset's current look. The flags initialized and finalized
 * decide whether that rollback runs, so their order around Close matters.
 */
using static Morvale.Game.GameAccess;

namespace Morvale.Game.Worlds;

/// <summary>Lets the player choose an asset's look, which the park previews meanwhile.</summary>
public sealed class UnlockAssetPopupNode : AppPopupNode
{
    private const int BaseLook = -1;

    /// <summary>
    /// Horizontal places of the boxes, filled from the right: the base look comes first and stands
    /// at 1093.
    /// </summary>
    private static readonly float[] BoxPlaces = [1093, 758, 423];
    /// <summary>
    /// Indexed by the number of boxes less one: two boxes give a popup 1060 wide on a background of
    /// 1114.
    /// </summary>
    private static readonly (float Popup, float Background)[] Widths = [(760, 770), (1060, 1114), (1330, 1444)];

    private readonly List<UnlockAssetPopupAssetSelection> spawnedAssets = [];
    private WorldAssetData data = new();
    private WorldAssetUnlockModeId currentUnlockMode;
    private int newlySelectedAlternativeID;
    private bool initialized;
    /// <summary>
    /// Set once the outcome is settled, so that OnNodeUnlisted does not roll back a first build or
    /// run its closing steps twice.
    /// </summary>
    private bool finalized;
    private bool realCloseButtonClicked;

    public static UnlockAssetPopupNode? Instance { get => field.OrNull(); private set; }

    public override PopupId Id => PopupId.UnlockAsset;

    public UnlockAssetPopupAssetSelection BoxTemplate { get; set; } = null!;

    public Transform TransformContent { get; set; } = null!;

    public Transform TransformContentBackground { get; set; } = null!;

    public Transform SelectButtonRect { get; set; } = null!;

    public IconButtonNode CloseIconButtonNode { get; set; } = null!;

    public SceneObject RealCloseButton { get; set; } = null!;

    public Label HeaderText { get; set; } = null!;

    public Image ImagePriceCoin { get; set; } = null!;

    public Label TextPrice { get; set; } = null!;

    /// <summary>The height on the screen up to which the bar and its ribbon cover the park.</summary>
    public float Top => LookPopupTemplate.Reach * Canvas.ScaleFactor;

    private bool IsFirstUnlock => currentUnlockMode == WorldAssetUnlockModeId.FirstUnlock;

    /// <summary>
    /// An asset also counts as shown when its private ID is among the connected ones of the asset
    /// on display.
    /// </summary>
    public static bool IsEnabledAndActiveForAsset(WorldAsset asset) => Instance != null
        && (Instance.data.PublicID == asset.AssetData.PublicID || Instance.data.ConnectedUnlockableAssetIDs.Contains(asset.AssetData.PrivateID!));

    public static void MakeSelection(int newlySelectedAlternativeID, bool allowPreview) =>
        Instance.OrNull()?.Select(newlySelectedAlternativeID, allowPreview);

    public override bool IsObserveable() => base.IsObserveable() && CloseIconButtonNode.IsObserveable();

    public void InitializeUnlock(WorldAssetData assetData, WorldAssetUnlockModeId unlockMode)
    {
        (Instance, currentUnlockMode) = (this, unlockMode);
        finalized = initialized = realCloseButtonClicked = false;
        // Leaving here keeps initialized false, so closing the popup later rolls nothing back.
        if (!AppSpriteAtlasNode.AppSpriteAtlasCollection.ContainsKey(SpriteAtlasId.Shared))
            return;

        data = assetData;
        RealCloseButton.SetActive(!IsFirstUnlock);
        HeaderText.Text = Texts.GetValue("unlockAssetPopupHeader_" + unlockMode);
        PopulateAssetSelectionBoxes();
        // Set only after the boxes are filled: for a later change, the starting selection then
        // shows its mark and price without a preview.
        initialized = true;
    }

    public void OnClickChoose()
    {
        // Runs before Apply, which hands the order on; null when no build was waiting.
        var order = LookOffers.StartPendingBuild(data);
        if (IsFirstUnlock)
        {
            // Must precede Close, or OnNodeUnlisted would put the old look back before the choice
            // is applied.
            finalized = true;
            Close();
            Apply(order);
            return;
        }

        var lacking = Apply(order);
        // Basis counts as nothing lacking. The popup stays open and redraws its boxes and price
        // for the look the data now holds.
        if (lacking == ShopPackageId.Basis)
        {
            Select(data.SelectedAlternativeAssetIndexID, allowPreview: false);
            return;
        }

        // Added before closing because OnNodeUnlisted dispatches this signal, after the rollback;
        // the shop offer thus appears once the unpaid preview is gone.
        OnCloseSignal.AddOnce(() => StatisticSystem.ShowNotEnoughCoinsPopup(lacking, OpenSolitaireMode.None));
        OnClickRealCloseButton();
    }

    public void OnClickRealCloseButton()
    {
        // Set before Close, so that OnNodeUnlisted does not pass this click on to an asset under
        // the pointer.
        realCloseButtonClicked = true;
        Close();
    }

    /// <summary>A click on another asset that has looks turns the popup to that asset.</summary>
    public override bool TriggersSpecialBackgroundClickBehaviour(PointerEvent eventData)
    {
        if (IsFirstUnlock || LookOffers.ChangeableAssetAt(eventData.Position, except: data).OrNull() is not { } other) return false;
        // Rolls back while data and the mode still belong to the old asset; InitializeUnlock
        // replaces both.
        RollBack();
        InitializeUnlock(other.AssetData, WorldAssetUnlockModeId.LaterChangeToOtherAlternative);
        other.Wobble();
        World.MoveCameraToAsset(other);
        return true;
    }

    protected override void OnNodeUnlisted()
    {
        base.OnNodeUnlisted();
        // Nothing to undo after a settled first build, an incomplete setup or when the world is
        // gone.
        if (finalized || !initialized || World.Instance == null) return;
        finalized = true;
        RollBack();
        OnCloseSignal.Dispatch();
        if (!IsForcedOpen && !realCloseButtonClicked) LookOffers.PassTapOn(except: data);
    }

    private void Close() => CloseIconButtonNode.Button.OnClick.Invoke();

    private ShopPackageId Apply(WorldAssetUnlock? order) =>
        World.FinalizeUnlockableAlternativePreview(currentUnlockMode, data, newlySelectedAlternativeID, order);

    /// <summary>
    /// Goes back to the look the data holds and finalizes that one, without an order.
    /// </summary>
    private void RollBack()
    {
        Select(data.SelectedAlternativeAssetIndexID, allowPreview: true);
        Apply(null);
    }

    private void PopulateAssetSelectionBoxes()
    {
        foreach (var box in spawnedAssets) box.SceneObject.Destroy();
        spawnedAssets.Clear();
        // Also keeps the width lookup below from using index -1. Past this point there is at least
        // the base look, and BoxPlaces caps the boxes at three.
        if (data.AlternativeAssets.Count == 0) return;

        foreach (var (look, x) in LookOffers.OfferedLooks(data, IsFirstUnlock).Zip(BoxPlaces))
        {
            var box = Templates.Instantiate(BoxTemplate, TransformContent).Scaled(0.9f);
            box.Transform.AnchoredPosition = new Vector2(x, -153);
            box.Initialize(data, look, selected: false);
            spawnedAssets.Add(box);
        }

        this.Width(Widths[spawnedAssets.Count - 1].Popup);
        TransformContentBackground.Width(Widths[spawnedAssets.Count - 1].Background);
        Select(IsFirstUnlock ? BaseLook : data.SelectedAlternativeAssetIndexID, allowPreview: true);
    }

    private void Select(int look, bool allowPreview)
    {
        newlySelectedAlternativeID = look;
        // Each box keeps its own look; only the selection mark changes.
        foreach (var box in spawnedAssets) box.Initialize(data, box.AlternativeAssetID, box.AlternativeAssetID == look);
        ShowPrice(IsFirstUnlock ? null : LookOffers.PriceOf(data, look));
        // A first build previews every selection, even during setup. A later change does so only
        // once set up and if the caller allows it.
        if (!IsFirstUnlock && !(initialized && allowPreview)) return;
        World.PreviewUnlockableAlternative(currentUnlockMode, data.World, data.PublicID, look, null);
    }

    private void ShowPrice(VirtualCurrency? price)
    {
        ImagePriceCoin.SceneObject.SetActive(price is not null);
        TextPrice.SceneObject.SetActive(price is not null);
        // Moves the button down by 50 to make room for the price above it, and back when there is
        // none.
        SelectButtonRect.LocalPosition = SelectButtonRect.LocalPosition with { Y = price is null ? 0 : -50 };
        ImagePriceCoin.Sprite = price?.Id == VirtualCurrencyId.DiamondBits ? Icons.Diamond : Icons.Coin;
        TextPrice.Text = $"{price?.Amount}";
    }
}
