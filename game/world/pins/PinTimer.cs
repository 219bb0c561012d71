/*
 * Writes the time left until its asset's building ends, four times a second, and dissolves once
 * that time has passed, after which the asset updates its pins. A tap opens the fast-forward popup
 * for the same asset, and destroying the pin closes that popup again if it still shows this asset.
 */
namespace Morvale.Game.Worlds;

/// <summary>Counts down over a building site, and offers to finish it at once.</summary>
public sealed class PinTimer : Pin
{
    private float timerUpdateLabel;

    protected override PinIdentityId Kind => PinIdentityId.Timer;

    public Label TextTimer { get; set; } = null!;

    protected override void OnTap() => WorldPopupUISystem
        .OpenPopup<FastForwardWorldAssetBuildingTimePopupNode>(PopupId.FastForwardWorldAssetBuildingTime).OrNull()?.Initialize(CurrentWorldAsset);

    protected override void OnLateUpdate()
    {
        // The asset is tested first, so without one the wait does not run down. The wait starts at
        // zero, so the first look with an asset writes the time at once.
        if (CurrentWorldAsset != null && (timerUpdateLabel -= Clock.DeltaTime) <= 0)
        {
            timerUpdateLabel = 0.25f;
            ShowRemaining(CurrentWorldAsset.AssetData.BuildingEndTime - Clock.UtcNow);
        }

        base.OnLateUpdate();
    }

    protected override void OnDestroy()
    {
        if (FastForwardWorldAssetBuildingTimePopupNode.CurrentWorldAsset == CurrentWorldAsset) FastForwardWorldAssetBuildingTimePopupNode.ClosePopup();
    }

    private void ShowRemaining(TimeSpan remaining)
    {
        if (remaining.TotalSeconds < 1) WorldManager.HaltDialogTimer = 3;
        TextTimer.Text = (remaining < TimeSpan.Zero ? TimeSpan.Zero : remaining).ToCountdownForm();
        if (remaining < TimeSpan.Zero) Dissolve(() => CurrentWorldAsset.OrNull()?.UpdatePins());
    }
}
