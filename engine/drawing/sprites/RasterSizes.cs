namespace Morvale.Engine;

/// <summary>The choice among the rasters that one sprite has at its several sizes.</summary>
internal static class RasterSizes
{
    /// <summary>Whether the raster is not the one that the sprite will settle at, which a later frame should show.</summary>
    internal static bool IsMakeshift(Raster? raster, int level) =>
        raster == null || raster.Level < level || raster.Level >= level + Raster.LevelsPerDoubling - 1;

    /// <summary>The smallest finished raster that is sharp enough, else the sharpest there is.</summary>
    internal static Raster? Nearest(List<Raster> rasters, int level)
    {
        Raster? best = null;
        foreach (var raster in rasters)
        {
            var isBetter = best == null
                || (best.Level < level ? raster.Level > best.Level : raster.Level >= level && raster.Level < best.Level);
            if (isBetter && raster.IsFinished)
            {
                best = raster;
            }
        }

        return best;
    }

    internal static bool IsAnyUnderWay(List<Raster> rasters) => rasters.Exists(raster => raster.IsStarted && !raster.IsFinished);

    internal static Raster? AtLevel(List<Raster> rasters, int level)
    {
        foreach (var raster in rasters)
        {
            if (raster.Level == level)
            {
                return raster;
            }
        }

        return null;
    }
}
