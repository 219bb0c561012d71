namespace Morvale.Game.Data;

/// <summary>The card templates by <see cref="CardId"/>.</summary>
public sealed class CardCollection : PrefabCollection<CardEntry, CardId>;
