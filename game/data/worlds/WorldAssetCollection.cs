/*
 * Groups the world assets by world as they are read from JSON, and finds one either by world and
 * asset number or by its park-wide id.
 */
using Newtonsoft.Json.Linq;

namespace Morvale.Game.Data;

/// <summary>All world assets, grouped by world.</summary>
[JsonConverter(typeof(WorldAssetCollectionJsonConverter))]
public sealed class WorldAssetCollection : GroupedCollection<WorldAssetEntry, WorldAssetDefine, WorldId>, IArrayCollection
{
    public List<WorldAssetDefine>? GetDefines(WorldId worldId) => FindGroup(worldId);

    /// <summary>
    /// Asset numbers count within a world, so both arguments are needed. An unknown world and an
    /// unknown number both give null.
    /// </summary>
    public WorldAssetDefine? GetDefine(WorldId worldId, int assetId)
    {
        foreach (var define in GetDefines(worldId) ?? [])
        {
            if (define.AssetId == assetId) return define;
        }

        return null;
    }

    /// <summary>
    /// Walks through the groups of all worlds, since the id alone does not tell the world.
    /// </summary>
    public WorldAssetDefine? GetDefine(int id)
    {
        foreach (var group in Defines)
        {
            foreach (var define in group)
            {
                if (define.Id == id) return define;
            }
        }

        return null;
    }

    void IArrayCollection.ReadElement(JToken element, JsonConverter reader)
    {
        if (DataJson.Read<WorldAssetDefine>(element) is { WorldId: var world } define)
            Add(define, new WorldAssetEntry { Id = (int)world, Name = world.ToString(), WorldId = world });
    }

    protected override WorldId GroupKeyOf(WorldAssetDefine define) => define.WorldId;

    protected override int MergeKeyOf(WorldAssetDefine define) => define.AssetId;
}
