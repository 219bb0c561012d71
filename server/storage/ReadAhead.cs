using Dapper;

namespace Morvale.Server;

/// <summary>
/// A statement whose rows a unit will <see cref="Database.Recall{T}"/> under <paramref name="Key"/>, which may be read
/// ahead together with others (<see cref="Database.ReadAhead"/>); <paramref name="Read"/> makes of its rows what is
/// recalled, or null for nothing found.
/// </summary>
internal sealed record ReadAhead(string Key, string Sql, Func<SqlMapper.GridReader, object?> Read);
