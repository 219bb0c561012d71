using Morvale.Game.Solitaires;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Morvale.Tools;

/// <summary>The level data as it lies in the content folder: a file for each chapter, a line for each column.</summary>
public static class LevelFiles
{
    /// <summary>Where the files lie: the sources of the game's Solitaire data.</summary>
    public static string Folder => Path.Combine(Repository.Content, "data", "Solitaire");

    public static Dictionary<string, string> Render(IEnumerable<SolitaireDefine> levels) =>
        levels.GroupBy(level => level.ChapterId).ToDictionary(
            chapter => Path.Combine(Folder, $"{chapter.First().Name}.json"),
            chapter => RenderChapter([.. chapter]));

    private static string RenderChapter(List<SolitaireDefine> levels)
    {
        var collection = new SolitaireCollection();
        collection.Entries.Add(new SolitaireEntry { Id = levels[0].ChapterId, Name = levels[0].Name });
        collection.Defines.Add(levels);
        var json = JObject.FromObject(collection);
        var columns = json["Defines"]![0]!.Select(column => "    " + column.ToString(Formatting.None));
        return $$"""
            // Written by `tools levels` from content/recipes/levels.
            {
              "Entries": {{json["Entries"]!.ToString(Formatting.None)}},
              "Defines": [{
            {{string.Join(",\n", columns)}}
              }]
            }

            """;
    }
}
