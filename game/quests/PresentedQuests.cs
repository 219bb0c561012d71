using Newtonsoft.Json.Linq;
using static Morvale.Game.GameAccess;

namespace Morvale.Game.Quests;

/// <summary>The quests that the quest book has introduced; only these get pins.</summary>
internal static class PresentedQuests
{
    private const string SaveKey = "AlreadyPresentedQuests";

    static PresentedQuests() => GameLoop.Stopped += () => All = [];

    public static List<QuestDefine> All { get; private set; } = [];

    public static bool WereEverSaved => !string.IsNullOrEmpty(SavedJson);

    /// <summary>The entry holds the array itself; saves of earlier versions hold it as a text.</summary>
    private static string? SavedJson => Saves.TryToGetSaveData(SaveKey, out JToken? entry) && entry != null
        ? entry.Type == JTokenType.String ? (string?)entry : entry.ToString(Formatting.None)
        : null;

    public static bool Contains(QuestDefine define) => All.Exists(other => other.IsSameQuest(define));

    /// <summary>An unreadable entry keeps the list, so the book presents the open quests again and stores it anew.</summary>
    public static void Load()
    {
        if (SavedJson is not { Length: > 0 } json)
            return;

        try
        {
            All = JsonConvert.DeserializeObject<List<QuestDefine>>(json) ?? [];
        }
        catch (JsonException problem)
        {
            Log.Error($"The save entry {SaveKey} cannot be read: {problem.Message}");
        }
    }

    /// <summary>Stored with the others by <see cref="Store"/>.</summary>
    public static void Add(QuestDefine define)
    {
        if (!Contains(define))
            All.Add(define);
    }

    public static void Clear()
    {
        All.Clear();
        Store();
    }

    public static void Store() => Saves.SetSaveData(SaveKey, All);
}
