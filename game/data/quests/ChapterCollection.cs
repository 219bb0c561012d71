namespace Morvale.Game.Data;

/// <summary>All chapters.</summary>
public sealed class ChapterCollection : UniqueCollection<ChapterEntry>
{
    protected override void OnDuplicate(ChapterEntry dropped, ChapterEntry kept) =>
        Trace.Warn($"Chapter \"{dropped.Name}\" is a duplicate of \"{kept.Name}\" and will be ignored!", this);
}
