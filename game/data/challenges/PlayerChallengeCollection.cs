/*
 * Finds player challenges by id or by the kind of their goal.
 */
using System.Diagnostics.CodeAnalysis;

namespace Morvale.Game.Data;

/// <summary>All player challenges.</summary>
[JsonConverter(typeof(PlayerChallengeCollectionJsonConverter))]
public sealed class PlayerChallengeCollection : UniqueCollection<PlayerChallengeEntry>
{
    public bool TryGetChallengeEntry(int id, [NotNullWhen(true)] out PlayerChallengeEntry? entry) =>
        (entry = GetEntry(id)) is not null;

    /// <summary>
    /// A challenge read without a goal has a null Type and matches no kind, not even Basis.
    /// </summary>
    public List<PlayerChallengeEntry> GetChallengesOfType(PlayerChallengeTypeId typeId) =>
        Entries.FindAll(entry => entry.Type?.PlayerChallengeTypeId == typeId);
}
