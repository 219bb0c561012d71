namespace Morvale.Game.Data;

/// <summary>Reads the quests into their chapters' groups.</summary>
public sealed class QuestCollectionJsonConverter : ArrayCollectionJsonConverter<QuestCollection>;
