/*
 * Reads quest records from JSON and files each one under its chapter id, with the quest id as the
 * merge key. GetDefine fetches the chapter's group and then scans it, so a lookup needs both ids.
 * A chapter without a group gives null.
 */
using Newtonsoft.Json.Linq;

namespace Morvale.Game.Data;

/// <summary>All quests, grouped by chapter.</summary>
[JsonConverter(typeof(QuestCollectionJsonConverter))]
public sealed class QuestCollection : GroupedCollection<QuestEntry, QuestDefine, int>, IArrayCollection
{
    public List<QuestDefine>? GetDefines(int chapterId) => FindGroup(chapterId);

    public QuestDefine? GetDefine(int chapterId, int id)
    {
        foreach (var define in GetDefines(chapterId) ?? [])
        {
            if (define.Id == id) return define;
        }

        return null;
    }

    void IArrayCollection.ReadElement(JToken element, JsonConverter reader)
    {
        // A missing ChapterId would be read as 0 and put the quest in group 0, so such a record is
        // skipped.
        if (element is JObject record && !record.ContainsKey(nameof(QuestDefine.ChapterId)))
        {
            Trace.Warn($"Missing property \"{nameof(QuestDefine.ChapterId)}\" in define: {record}");
            return;
        }

        var define = DataJson.ReadObject<QuestDefine>(element);
        Add(define, new QuestEntry { ChapterId = define.ChapterId });
    }

    protected override int GroupKeyOf(QuestDefine define) => define.ChapterId;

    protected override int MergeKeyOf(QuestDefine define) => define.Id;
}
