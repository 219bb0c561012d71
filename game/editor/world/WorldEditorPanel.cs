namespace Morvale.Game.Editor;

/// <summary>The buttons of the selected asset's panel; each does nothing while no asset is selected.</summary>
public sealed partial class WorldEditor
{
    /// <summary>A clone goes on in the direction from the asset selected before, so that rows are quick to lay.</summary>
    public void OnClickClone()
    {
        if (CurrentlySelectedAsset.OrNull() is not { } asset) return;
        Assets.Clone(asset);
        SaveCurrentWorld(useThreads: true);
    }

    /// <summary>The asset goes from every list that names it, and nothing is selected then.</summary>
    public void OnClickDeleteAsset()
    {
        if (CurrentlySelectedAsset.OrNull() is not { } asset) return;
        Assets.Delete(asset);
        SaveCurrentWorld(useThreads: true);
    }

    /// <summary>Works on the other layer; the selection is cleared.</summary>
    public void OnSwitchBackgroundForeground() => View.WorkOn(!View.IsBackgroundActive);

    /// <summary>Mirrors the asset, and its cuts change sides with it.</summary>
    public void OnFlipSprite() => EditRecord(record =>
        (record.Flipped, record.PixelCutLeft, record.PixelCutRight) = (!record.Flipped, record.PixelCutRight, record.PixelCutLeft));

    public void OnClickNextStaticVariant() => EditRecord(record => record.SelectedVariant = PropertyForms.Wrapped(record.SelectedVariant + 1));

    public void OnClickPreviousStaticVariant() => EditRecord(record => record.SelectedVariant = PropertyForms.Wrapped(record.SelectedVariant - 1));

    public void OnChangeOffsetDepthGoFirst() => UpdateDepth(_ => 0);

    public void OnChangeOffsetDepthGoLast() => UpdateDepth(_ => int.MaxValue);

    public void OnChangeOffsetDepthMinus() => UpdateDepth(depth => Math.Max(0, depth - 1));

    public void OnChangeOffsetDepthPlus() => UpdateDepth(depth => depth + 1);

    /// <summary>Shows the page of the chosen character tab; nothing is saved.</summary>
    public void OnChange3DCharacterAction()
    {
        if (CurrentlySelectedAsset.OrNull() is { } asset) SelectAndSetupAsset(asset);
    }

    private static void EditRecord(Action<WorldAssetData> edit)
    {
        if (CurrentlySelectedAsset.OrNull() is not { } asset) return;
        edit(asset.AssetData);
        Commit();
    }

    /// <summary>The asset's place among its layer's children; the panel shows the new depths without selecting again.</summary>
    private void UpdateDepth(Func<int, int> depth)
    {
        if (CurrentlySelectedAsset.OrNull() is not { } asset) return;
        Assets.SetDepth(asset, depth(asset.AssetData.ZOffset));
        Panels.Refresh();
        SaveCurrentWorld(useThreads: true);
    }
}
