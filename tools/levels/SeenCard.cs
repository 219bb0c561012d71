using Morvale.Game.Solitaires;

namespace Morvale.Tools;

/// <summary>What a player sees of a field card that can be played if it matches. Rank 0 is a joker.</summary>
public readonly record struct SeenCard(int Id, int Rank, CardBlockerId Blocker, bool IsKey, int CardsBeneath);
