namespace Morvale.Game.Worlds;

/// <summary>Lets copies with another look stand in for assets while the player chooses, and in the end take their places.</summary>
internal sealed class LookPreview(World world)
{
    private readonly List<WorldAsset> copies = [];

    public void Show(WorldAssetUnlockModeId mode, WorldId worldId, int publicID, int alternativeID, List<string>? handled)
    {
        // Only a fresh call drops the old copies. The calls made below for connected assets pass a
        // list that already holds an id, so the copies made so far survive.
        if (handled is null or [])
            DropCopies();

        var asset = World.FindAsset(publicID);
        handled ??= [];
        if (asset == null || handled.Contains(asset.AssetData.PrivateID!))
            return;

        // Noted before the partners are visited: if A and B are connected with each other, B finds
        // A in the list and the recursion ends.
        handled.Add(asset.AssetData.PrivateID!);
        StandIn(asset, mode, worldId, alternativeID);
        if (mode != WorldAssetUnlockModeId.FirstUnlock)
            return;

        foreach (var partner in asset.ConnectedAssetList.Where(partner => !handled.Contains(partner.AssetData.PrivateID!)))
        {
            // Its pin may change with the chain's look, whether or not it has looks of its own.
            partner.RandomUpdateIntervalTimer = 0;
            if (partner.AssetData.AlternativeAssets.Count > 0)
                Show(mode, worldId, partner.AssetData.PublicID, alternativeID, handled);
        }
    }

    public void ReplaceAssets()
    {
        foreach (var copy in copies)
        {
            // Looked up before the copy joins the placed assets, while the id still has one owner
            // there.
            var replaced = World.FindAsset(copy.AssetData.PublicID)!;
            world.PlacedAssets.Remove(replaced);
            world.PlacedAssets.Add(copy);
            replaced.SceneObject.Destroy();
        }

        // Otherwise the next DropCopies would destroy assets that now belong to the world.
        copies.Clear();
        world.GenerateConnectedAssetLists();
        world.GenerateWorldBounds();
    }

    private void DropCopies()
    {
        foreach (var copy in copies)
        {
            World.FindAsset(copy.AssetData.PublicID).OrNull()?.SceneObject.SetActive(true);
            copy.SceneObject.DestroyNow();
        }

        copies.Clear();
    }

    private void StandIn(WorldAsset asset, WorldAssetUnlockModeId mode, WorldId worldId, int alternativeID)
    {
        var data = asset.AssetData;
        var look = data.GetAlternative(alternativeID);
        var handler = MorvaleSolitaireApp.AppInstance.WorldAssetHandler;
        var template = handler.GetWorldAssetResourceByName(look?.World ?? worldId, look?.AssetName ?? data.AssetName);
        // A missing alternative is accepted just for the base look, which uses the asset's own
        // template; with any other index the asset stays as it is.
        if (template == null || (look == null && alternativeID != WorldAssetData.BaseLook))
            return;

        // A first unlock stores the choice at once. A later change is only noted as a preview,
        // since LookPurchase compares the choice with the selected index to tell whether there is
        // a change to charge for.
        if (mode == WorldAssetUnlockModeId.FirstUnlock)
            data.SelectedAlternativeAssetIndexID = alternativeID;
        else
            data.PreviewSelectedAlternativeAssetIndexID = alternativeID;

        var copy = World.AddAssetToWorld(template.Require<WorldAsset>(), data);
        world.PlacedAssets.Remove(copy);
        copies.Add(copy);
        copy.SetPosition(data.Position);
        copy.Transform.LocalPosition += (look?.OffsetPosition ?? Vector2.Zero).WithZ();
        copy.Transform.SiblingIndex = asset.Transform.SiblingIndex;
        HideBehind(asset, copy);
        Templates.Instantiate<WorldAssetEffectPlopIn>("Prefabs/World/WorldAssetEffectPlopin").InitializeAndStart(copy, true);
    }

    /// <summary>The hidden asset takes the copy's shape, because effects and the camera still go by it.</summary>
    private static void HideBehind(WorldAsset asset, WorldAsset copy)
    {
        asset.RandomUpdateIntervalTimer = 0;
        asset.SceneObject.SetActive(false);
        asset.SetSprite(copy.GetImageComponent().Sprite);
        asset.Transform.Size = copy.Transform.Size;
        asset.Transform.LocalScale = copy.Transform.LocalScale;
        asset.Transform.LocalPosition = copy.Transform.LocalPosition;
    }
}
