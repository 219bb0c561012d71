using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Rigset;

namespace Morvale.Modules.Config;

/// <summary>Chooses among the server's config versions the newest that fits the app.</summary>
internal sealed class VersionChooser(ConfigModule module)
{
    private const float PlaceFactor = 1000;

    private long Floor => module.ForceVersionMatch ? GetVersionWeight($"{module.GameConfigVersion}.0") : 0;

    /// <summary>
    /// The sum of the parts, the last counting 1, the one before it 1000 and so on; the factors are single-precision
    /// numbers, so from 10^12 upward they are not exact.
    /// </summary>
    public long GetVersionWeight(string version)
    {
        string[] parts = version.Split('.');
        long weight = 0;
        for (int place = 0; place < parts.Length; place++)
        {
            long factor = (long)MathF.Pow(PlaceFactor, place);
            weight += long.Parse(parts[^(place + 1)], CultureInfo.InvariantCulture) * factor;
        }

        return weight;
    }

    /// <summary>The heaviest version of the range that the version opens: "0.1" covers 0.1.0 to 0.1.999.</summary>
    public long GetNextWeight(string version)
    {
        while (version.Split('.').Length < 3)
            version += ".000";
        return GetVersionWeight(version) + (long)PlaceFactor - 1;
    }

    public bool IsValidVersion(string version) => !module.ForceVersionMatch || GetVersionWeight(version) >= Floor;

    /// <exception cref="Exception">An entry of the version cache cannot be read.</exception>
    [SuppressMessage("Usage", "CA2201", Justification = "A cache that cannot be read is the base error, not the module's own, as its callers expect.")]
    public bool IsCacheUsable() =>
        !module.ForceVersionMatch
        || module.VersionCache.ReadAll()
            .Any(cached => GetVersionWeight((cached ?? throw new Exception("Config cache is corrupt")).version) >= Floor);

    /// <summary>Null when none fits. A version above the app's range marks that a new build is needed.</summary>
    public VersionMeta? GetLatestVersion(IEnumerable<VersionMeta> metas)
    {
        long ceiling = GetNextWeight(module.GameConfigVersion ?? "");
        VersionMeta? best = null;
        long bestWeight = 0;
        foreach (var meta in metas.Where(meta => meta.active || module.DevelopMode))
        {
            long weight = GetVersionWeight(meta.version);
            if (weight <= bestWeight || weight < Floor)
                continue;

            if (weight > ceiling)
                module.NewBuildNeeded = true;
            else
                (best, bestWeight) = (meta, weight);
        }

        if (best is null && module.ForceVersionMatch)
        {
            ModuleLogger.LogWarning(module, "No valid version found! Using resources!");
            module.UseResources = true;
        }

        return best;
    }

    /// <summary>The last part of a version.</summary>
    public static int GetMinor(string version) => int.Parse(version.Split('.')[^1], CultureInfo.InvariantCulture);
}
