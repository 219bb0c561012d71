/*
 * Warns with the names of both chapters when a duplicate is dropped, and passes the converter on
 * to the log call.
 */
namespace Morvale.Game.Data;

/// <summary>All chapters.</summary>
[JsonConverter(typeof(ChapterCollectionJsonConverter))]
public sealed class ChapterCollection : UniqueCollection<ChapterEntry>
{
    protected override void OnDuplicate(ChapterEntry dropped, ChapterEntry kept, JsonConverter reader) =>
        Trace.Warn($"Chapter \"{dropped.Name}\" is a duplicate of \"{kept.Name}\" and will be ignored!", reader);
}
