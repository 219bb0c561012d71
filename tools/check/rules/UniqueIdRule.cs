using Morvale.Game.Data;
using GameData = Morvale.Game.Game;

namespace Morvale.Tools.Check;

/// <summary>No two records of a data file share an id; the loaders would silently keep only the first.</summary>
public sealed class UniqueIdRule : IContentRule
{
    public IEnumerable<Problem> Check(ContentSet content) =>
        from data in GameData.AllDataIds
        from source in content.SourcesIn($"data/{data}")
        from record in source.Records()
        from id in data == GameDataId.PlombyFriendSlotPrice ? [$"{record["Index"] ?? 0}"] : SourceFile.IdsOf(record)
        group source.Path by (Data: data, Id: id, Kind: $"{record[nameof(ShopPackageId)]}") into files
        where files.Count() > 1
        select new Problem(files.Last(), $"{files.Key.Data} {files.Key.Id} is also in {files.First()}");
}
