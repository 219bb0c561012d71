using Newtonsoft.Json.Linq;

namespace Morvale.Game.Data;

/// <summary>All world assets, grouped by world.</summary>
[JsonConverter(typeof(WorldAssetCollectionJsonConverter))]
public sealed class WorldAssetCollection : GroupedCollection<WorldAssetEntry, WorldAssetDefine, WorldId>, IArrayCollection
{
    public List<WorldAssetDefine>? GetDefines(WorldId worldId) => FindGroup(worldId);

    public WorldAssetDefine? GetDefine(WorldId worldId, int assetId) =>
        GetDefines(worldId)?.Find(define => define.AssetId == assetId);

    public WorldAssetDefine? GetDefine(int id) => Defines.SelectMany(group => group).FirstOrDefault(define => define.Id == id);

    void IArrayCollection.ReadElement(JToken element, JsonConverter reader)
    {
        if (DataJson.Read<WorldAssetDefine>(element) is { WorldId: var world } define)
            Add(define, new WorldAssetEntry { Id = (int)world, Name = world.ToString(), WorldId = world });
    }

    protected override WorldId GroupKeyOf(WorldAssetDefine define) => define.WorldId;

    protected override int MergeKeyOf(WorldAssetDefine define) => define.AssetId;
}
