/*
 * Swaps the look of a foreground unlockable for a construction picture while its first level is
 * still locked, in building or waiting to be presented. Refresh decides on each call: it starts
 * the requested presentation once no site is wanted, and otherwise hides the look. Chain members
 * hide too, but the picture is added just to the one that ChainSite picks.
 */
namespace Morvale.Game.Worlds;

/// <summary>Puts a construction site in the place of an asset that is locked or being built.</summary>
internal sealed class AssetConstructionSite(WorldAsset asset)
{
    /// <summary>
    /// Must run from large to small, because AddPicture takes the first size that fits.
    /// </summary>
    private static readonly (int Size, int Pictures)[] Kinds = [(512, 1), (256, 3), (128, 6), (64, 4)];

    private WorldAssetData Data => asset.AssetData;

    private bool IsWanted => !Data.NeverShowConstructionSiteAgain
        && Data.Level <= 1
        && (!Data.IsBuilt || asset.ShowConstructionSiteAtWorldStartAndWaitForUnlockOrUpgradeSequence);

    /// <summary>A chain has one site (<see cref="ChainSite"/>).</summary>
    private bool CarriesSiteOfChain
    {
        get
        {
            if (Data.ConnectedUnlockableAssetIDs.Count == 0)
                return true;

            // The search runs over the placed list, so members keep the placing order that
            // ChainSite.Carrier uses to break ties.
            var members = World.CurrentPlacedAssetList.FindAll(member => member != null && member.IsForegroundUnlockable
                && (member.AssetData.PublicID == Data.PublicID || asset.ConnectedAssetList.Contains(member)));
            var carrier = ChainSite.Carrier(
                members, member => member.Transform.Size.LengthSquared(), member => member.AssetData.PublicID);
            return carrier == null || carrier.AssetData.PublicID == Data.PublicID;
        }
    }

    /// <summary>Never takes a site away; the presentation of the finished build does that.</summary>
    public void Refresh()
    {
        if (asset.UnlockOrUpgradeSequenceInProgress || !asset.IsForegroundUnlockable)
            return;
        if (UnlockAssetPopupNode.IsEnabledAndActiveForAsset(asset))
            return;

        if (!IsWanted)
        {
            if (asset.TriggerUnlockOrUpgradeSequence && !Data.IsLevelPresented)
                asset.InitiateUnlockOrUpgradeSequence(0);
        }
        else if (asset.ImageConstructionSite == null)
        {
            asset.SetLookVisible(false);
            // A member that doesn't carry the site keeps a null picture, so its look is hidden
            // again on each refresh.
            if (CarriesSiteOfChain)
                AddPicture();
        }
    }

    private void AddPicture()
    {
        if (!AppSpriteAtlasNode.AppSpriteAtlasCollection.TryGetValue(SpriteAtlasId.Shared, out var atlas))
            return;

        var room = asset.Transform.Size;
        // A room of 300 by 200 gets size 128; one under 64 still gets 64.
        var (size, pictures) = Kinds.FirstOrDefault(kind => kind.Size <= Math.Min(room.X, room.Y), Kinds[^1]);
        // Seeding with PublicID gives an asset the same picture each time. Next excludes its upper
        // bound, hence the plus one.
        var number = new Random(Data.PublicID).Next(1, pictures + 1);
        var picture = new SceneObject("ConstructionSite", asset.Transform).Add<Image>();
        picture.Sprite = atlas.GetSprite($"ConstructionSite_{size}_0{number}");
        picture.Transform.Size = new Vector2(size);
        // Lines up the bottom edges: size 128 in a room 200 high moves down by 36.
        picture.Transform.LocalPosition = new Vector3(0, (size - room.Y) / 2, 0);
        asset.ImageConstructionSite = picture;
    }
}
