/*
 * Ties the visibility of two kinds of asset to one quest, and leaves other assets untouched.
 * Refresh reads the quest state anew on each call, so it has to be called again after the quest
 * changes.
 */
namespace Morvale.Game.Worlds;

/// <summary>Keeps the sign post to the home world, and the lord who offers it, out of sight until its quest opens.</summary>
internal static class HomeWorldHerald
{
    private const int FirstHomeQuest = 664801862;

    private static bool IsHomeOffered
    {
        get
        {
            var player = MorvaleSolitaireApp.AppInstance.PlayerHandler.LocalPlayer;
            // A completed quest counts as well, so the offer doesn't vanish when the quest is
            // done.
            return player.GetOpenQuest(FirstHomeQuest) != null || player.GetCompletedQuest(FirstHomeQuest) != null;
        }
    }

    public static void Refresh(WorldAsset asset)
    {
        switch (asset.AssetData)
        {
            case { AssetType: WorldAssetTypeId.Signpost, ConnectedSignPostWorld: WorldId.Home }:
                asset.SceneObject.SetActive(IsHomeOffered);
                if (IsHomeOffered)
                    asset.PinController.CreateSignPostPin();
                else
                    asset.PinController.ClearPin();
                break;
            // The lord is shrunk to nothing while his object stays active; in the home world his
            // scale is left alone.
            case { AssetType: WorldAssetTypeId.Character, AssetName: "character_lord" }
                when WorldManager.CurrentWorld != WorldId.Home:
                asset.Transform.LocalScale = IsHomeOffered ? Vector3.One : Vector3.Zero;
                break;
        }
    }
}
