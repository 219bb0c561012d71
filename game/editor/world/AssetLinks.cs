/*
 * Maintains the id lists by which placed assets refer to each other. A chain is mutual: each
 * member's record lists the other members but not itself, so joining or leaving touches several
 * records. A forced asset is noted on the character's side only, in one of two lists. AddToChain
 * and Force check first, and either refuse with a popup or change the lists and commit;
 * RemoveFromChain and Forget change lists without committing.
 */
namespace Morvale.Game.Editor;

/// <summary>Keeps the lists in which assets name each other sound: chains, and what is forced before or behind a character.</summary>
internal static class AssetLinks
{
    private const string AlreadyLinked = "Objekt bereits verknüpft";

    /// <summary>
    /// Evaluated anew at each use, so it covers the assets placed at that moment.
    /// </summary>
    private static IEnumerable<WorldAssetData> Records => WorldEditor.CurrentPlacedAssetList.Select(asset => asset.AssetData);

    /// <summary>
    /// The checks run from the plainest to the most specific, and nothing is changed until all have
    /// passed. The search for a partner comes before the test of the newcomer's own list, because
    /// it can name the partner and move the camera there.
    /// </summary>
    public static void AddToChain(WorldAsset selected, WorldAsset asset)
    {
        var newcomer = asset.AssetData;
        if (newcomer.AssetType != WorldAssetTypeId.Unlockable)
        {
            WorldEditor.Refuse("Falscher Objekt-Typ", "Du kannst nur andere freischaltbare Objekte zur Freischaltkette hinzufügen. <br><br>"
                + "Statische Objekte sind rein dekorativ. <br><br>Ändere eventuell den Objekt-Typ des Objekts welches du hinzufügen willst.");
        }
        else if (newcomer.PrivateID == selected.AssetData.PrivateID)
        {
            WorldEditor.Refuse("Identische Objekte", "Du kannst dieses Objekt nicht mit sich selbst verknüpfen.");
        }
        else if (Records.FirstOrDefault(other => other.ConnectedUnlockableAssetIDs.Contains(newcomer.PrivateID!)) is { } partner)
        {
            WorldEditor.Refuse(AlreadyLinked, $"Dieses Objekt wurde bereits verknüpft mit Objekt ID {partner.PublicID} ({partner.AssetName}).");
            WorldEditor.MoveCameraToTransform(WorldEditor.Instance.Assets.Find(partner.PrivateID));
        }
        else if (newcomer.ConnectedUnlockableAssetIDs.Count > 0)
        {
            // Reached when the newcomer lists others but no placed record lists it. Link would
            // overwrite that list.
            WorldEditor.Refuse("Objekt enthält eigene Freischaltkette",
                "Für dieses Objekt wurde bereits eine eigene Freischaltkette konfiguriert. Lösche diese erst um es hier hinzufügen zu können.");
        }
        else
        {
            // If A is chained with B and C joins, the members are B, C, A; A then lists B and C, B
            // lists C and A, and C lists B and A.
            Link([.. selected.AssetData.ConnectedUnlockableAssetIDs, newcomer.PrivateID!, selected.AssetData.PrivateID!]);
            WorldEditor.Commit();
        }
    }

    public static void RemoveFromChain(string privateId)
    {
        foreach (var record in Records)
        {
            // The second condition holds for every entry of the leaver's own record, so its list
            // is emptied, while other records lose just the one id. When C leaves A and B, those
            // two stay linked.
            record.ConnectedUnlockableAssetIDs.RemoveAll(id => id == privateId || record.PrivateID == privateId);
        }
    }

    public static void Force(WorldAsset character, WorldAsset asset, bool behind)
    {
        var (data, id) = (character.AssetData, asset.AssetData.PrivateID!);
        if (asset.AssetData.AssetType is not (WorldAssetTypeId.Static or WorldAssetTypeId.Unlockable))
        {
            WorldEditor.Refuse("Falscher Objekt-Typ", "Du kannst nur statische und freischaltbare Objekte hinzufügen.");
        }
        else if (Forced(data, behind).Contains(id))
        {
            // Already on this side: nothing to say, nothing to save.
        }
        else if (Forced(data, !behind).Contains(id))
        {
            // The id was found on the opposite side, so the text for behind names the foreground
            // list.
            WorldEditor.Refuse(AlreadyLinked, behind
                ? "Du hast dieses Objekt bereits bei den forcierten Vordergrundobjekten hinzugefügt."
                : "Du hast dieses Objekt bereits bei den forcierten Hintergrundobjekten hinzugefügt.");
        }
        else
        {
            Forced(data, behind).Add(id);
            WorldEditor.Commit();
        }
    }

    /// <summary>
    /// Returns the record's own list, not a copy; Force relies on this when it adds to the result.
    /// </summary>
    public static List<string> Forced(WorldAssetData character, bool behind) =>
        behind ? character.ForcedBackgroundAssetIDs : character.ForcedForegroundAssetIDs;

    /// <summary>
    /// Clears both kinds of reference, so that no placed record still names an asset about to be
    /// deleted.
    /// </summary>
    public static void Forget(string privateId)
    {
        RemoveFromChain(privateId);
        foreach (var record in Records)
        {
            record.ForcedBackgroundAssetIDs.Remove(privateId);
            record.ForcedForegroundAssetIDs.Remove(privateId);
        }
    }

    private static void Link(List<string> members)
    {
        foreach (var member in Records.Where(record => members.Contains(record.PrivateID!)))
        {
            // FindAll makes a new list for each member, so a later change to one record's chain
            // does not reach the others.
            member.ConnectedUnlockableAssetIDs = members.FindAll(id => id != member.PrivateID);
        }
    }
}
