namespace Morvale.Game.Data;

/// <summary>Reads the chapters, and reports their duplicates in its own name.</summary>
public sealed class ChapterCollectionJsonConverter : ArrayCollectionJsonConverter<ChapterCollection>;
