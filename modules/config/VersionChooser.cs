using System.Globalization;
using Rigset;

namespace Morvale.Modules.Config;

/// <summary>Chooses among the server's config versions the newest that fits the app.</summary>
internal sealed class VersionChooser(ConfigModule module)
{
    private const int PartRange = 1000;

    private long Floor => module.ForceVersionMatch ? Weight($"{module.GameConfigVersion}.0") : 0;

    private long Ceiling
    {
        get
        {
            string version = module.GameConfigVersion ?? "";
            int missingParts = Math.Max(0, 3 - version.Split('.').Length);
            return Weight(version + string.Concat(Enumerable.Repeat(".0", missingParts))) + PartRange - 1;
        }
    }

    public bool IsValid(VersionMeta meta) => !module.ForceVersionMatch || Weight(meta.version) >= Floor;

    /// <summary>Null when none fits. A version above the app's range marks that a new build is needed.</summary>
    public VersionMeta? Latest(IEnumerable<VersionMeta> metas)
    {
        var usable =
            metas.Where(meta => (meta.active || module.DevelopMode) && Weight(meta.version) >= Math.Max(Floor, 1)).ToList();
        if (usable.RemoveAll(meta => Weight(meta.version) > Ceiling) > 0)
            module.NewBuildNeeded = true;

        if (usable.Count == 0 && module.ForceVersionMatch)
        {
            ModuleLogger.LogWarning(module, "No valid version found! Using resources!");
            module.UseResources = true;
        }

        return usable.MaxBy(meta => Weight(meta.version));
    }

    private static long Weight(string version) =>
        version.Split('.').Aggregate(0L, (weight, part) => weight * PartRange + long.Parse(part, CultureInfo.InvariantCulture));
}
