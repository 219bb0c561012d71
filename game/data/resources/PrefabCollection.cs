/*
 * Finds an entry by the numeric value of an enumeration member and loads the resource at the
 * entry's path. Without an entry or a path the result is null, and the asset handler is not asked.
 */
using System.Globalization;

namespace Morvale.Game.Data;

/// <summary>Maps the members of an enumeration to templates.</summary>
public abstract class PrefabCollection<TEntry, TId> : Collection<TEntry>
    where TEntry : PrefabEntry
    where TId : struct, Enum
{
    public TEntry? GetEntry(TId id) => GetEntry(Convert.ToInt32(id, CultureInfo.InvariantCulture));

    public virtual SceneObject? GetPrefab(TId id) => GetPrefab<SceneObject>(id);

    public T? GetPrefab<T>(TId id) where T : class =>
        GetEntry(id)?.Prefab is { } path ? MorvaleSolitaireApp.AppInstance.AssetHandler.GetResource<T>(path) : null;
}
