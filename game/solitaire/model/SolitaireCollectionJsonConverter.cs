/*
 * Translates between the column tables of the file and lists of levels. When reading, each chapter
 * is matched to its entry by name, Rows turns its columns into one object per level, and those
 * become defines. WriteJson goes the other way through WriteChapter. The Columns list steers both
 * directions: a field that is not in it is neither read nor written.
 */
using Newtonsoft.Json.Linq;

namespace Morvale.Game.Solitaires;

/// <summary>Reads and writes the level file, in which a chapter is a table with one array for each field of its levels.</summary>
public sealed class SolitaireCollectionJsonConverter : JsonConverter
{
    private const string Entries = nameof(SolitaireCollection.Entries);
    private const string Defines = nameof(SolitaireCollection.Defines);
    private const string Name = nameof(Define.Name);

    /// <summary>
    /// These member names are also the property names in the file, so renaming a field changes the
    /// format. Name is left out because the chapter's table holds it once for all its levels.
    /// </summary>
    private static readonly string[] Columns =
    [
        nameof(SolitaireDefine.Level),
        nameof(SolitaireDefine.Id),
        nameof(SolitaireDefine.EndlessContentLevel),
        nameof(SolitaireDefine.ChapterId),
        nameof(SolitaireDefine.ChapterIndex),
        nameof(SolitaireDefine.QuestTypeId),
        nameof(SolitaireDefine.DifficultyId),
        nameof(SolitaireDefine.LevelName),
        nameof(SolitaireDefine.Deck),
        nameof(SolitaireDefine.Field),
        nameof(SolitaireDefine.Mission),
        nameof(SolitaireDefine.Tray),
        nameof(SolitaireDefine.Rewards),
        nameof(SolitaireDefine.RewardsBooster),
        nameof(SolitaireDefine.LightingStrikeBlockerRechargeTime),
        nameof(SolitaireDefine.LightningStrikeBlockerCooldown),
    ];

    /// <summary>Any type: the converter is bound to the level collection, which alone meets it.</summary>
    public override bool CanConvert(Type objectType) => true;

    public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
    {
        var file = JObject.Load(reader);
        // A file without defines counts as one with no chapters, but defines of any other shape,
        // an explicit null included, give no collection at all.
        if ((file[Defines] ?? new JArray()) is not JArray chapters)
        {
            Trace.Error("Module defines are wrongly formated", this);
            return null;
        }

        // The entries must be in place before the chapters are read, since each chapter looks up
        // its entry by name.
        var collection = new SolitaireCollection { Entries = file[Entries]?.ToObject<List<SolitaireEntry>>() ?? [] };
        // A chapter that cannot be read comes back as null and is dropped here, so the others
        // still load.
        collection.Defines = [.. chapters.Select(chapter => ReadChapterDefineType(chapter, collection)).OfType<List<SolitaireDefine>>()];
        return collection;
    }

    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer)
    {
        var collection = (SolitaireCollection)value!;
        var file = new JObject
        {
            [Entries] = JArray.FromObject(collection.Entries),
            [Defines] = new JArray(collection.Defines.Where(levels => levels.Count > 0).Select(WriteChapter)),
        };
        file.WriteTo(writer);
    }

    private List<SolitaireDefine>? ReadChapterDefineType(JToken chapter, SolitaireCollection collection)
    {
        if (chapter is not JObject table || (string?)table[Name] is not { } name)
        {
            Trace.Warn($"Missing property \"{Name}\"", this);
            return null;
        }

        if (collection.GetEntry(name) is not { } entry)
        {
            Trace.Warn($"Missing entry for name: {name}", this);
            return null;
        }

        var levels = Rows(table).ConvertAll(DataJson.ReadObject<SolitaireDefine>);
        foreach (var level in levels)
        {
            // The chapter decides both values, so an id in the ChapterId column is overridden by
            // that of the entry.
            level.Name = name;
            level.ChapterId = entry.Id;
        }

        return levels;
    }

    /// <summary>
    /// Turns the columns into one object for each level. Every column counts its levels, but only one that names a field
    /// exactly, case and all, fills it.
    /// </summary>
    private static List<JObject> Rows(JObject table)
    {
        List<JObject> rows = [];
        foreach (var column in table.Properties().Where(property => property.Value is JArray))
        {
            foreach (var (index, cell) in column.Value.Index())
            {
                // The longest column sets the number of rows. With three cells in Level and two in
                // Id, the third cell adds a third row, which has no Id.
                if (index == rows.Count)
                    rows.Add([]);
                if (Columns.Contains(column.Name))
                    rows[index][column.Name] = cell;
            }
        }

        return rows;
    }

    private static JObject WriteChapter(List<SolitaireDefine> levels)
    {
        var rows = levels.ConvertAll(JObject.FromObject);
        var table = new JObject { [Name] = levels[0].Name };
        // Each column lists its cells in the order of the levels, so the same position belongs to
        // the same level throughout.
        foreach (string column in Columns)
            table[column] = new JArray(rows.Select(row => row[column]));
        return table;
    }
}
