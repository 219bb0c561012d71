/*
 * Finds levels by chapter id and then by level number or Id, answering null when the chapter or
 * the level is missing.
 */
namespace Morvale.Game.Solitaires;

/// <summary>All levels, grouped by chapter.</summary>
[JsonConverter(typeof(SolitaireCollectionJsonConverter))]
public sealed class SolitaireCollection : GroupedCollection<SolitaireEntry, SolitaireDefine, int>
{
    public List<SolitaireDefine>? GetDefines(int chapterId) => FindGroup(chapterId);

    /// <summary>
    /// Find takes the first match, so the earlier of two levels with the same number wins.
    /// </summary>
    public SolitaireDefine? GetDefine(int chapterId, int level) => GetDefines(chapterId)?.Find(define => define.Level == level);

    public SolitaireDefine? GetDefineById(int chapterId, int id) => GetDefines(chapterId)?.Find(define => define.Id == id);

    protected override int GroupKeyOf(SolitaireDefine define) => define.ChapterId;

    protected override int MergeKeyOf(SolitaireDefine define) => define.Level;
}
