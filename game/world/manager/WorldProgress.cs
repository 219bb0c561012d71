namespace Morvale.Game.Worlds;

/// <summary>Which worlds the player may enter and has seen, as the save game remembers it.</summary>
internal sealed class WorldProgress
{
    private const string UnlockedKey = "WorldsUnlocked";
    private const string VisitedKey = "WorldsVisited";
    private const string AnimationsKey = "WorldUnlockAnimations";

    private List<WorldId>? unlocked;
    private List<WorldId>? visited;
    private Dictionary<WorldId, bool>? animationsPlayed;

    public List<WorldId> Unlocked => Entry(ref unlocked, UnlockedKey);
    public List<WorldId> Visited => Entry(ref visited, VisitedKey);
    public Dictionary<WorldId, bool> AnimationsPlayed => Entry(ref animationsPlayed, AnimationsKey);

    private static bool IsInPark => World.Instance != null && !WorldEditor.IsEnabled;

    /// <summary>A world without an available chapter stays locked.</summary>
    public void Unlock(WorldId world)
    {
        if (!IsInPark)
            return;

        var chapters = MorvaleSolitaireApp.AppInstance.PlayerHandler.LivePlayer.QuestChapters;
        if (!Unlocked.Contains(world) && chapters.Exists(chapter => chapter.ChapterWorldId == world && chapter.IsAvailable))
        {
            Unlocked.Add(world);
            Trace.Info($"World {world} unlocked!");
        }

        WorldJson.Store(UnlockedKey, Unlocked);
    }

    public void MarkVisited(WorldId world)
    {
        if (!IsInPark)
            return;

        if (!Visited.Contains(world))
        {
            Visited.Add(world);
            Log.Info($"World {world} marked as \"visited\"!");
        }

        WorldJson.Store(VisitedKey, Visited);
    }

    public void SaveAnimations() => WorldJson.Store(AnimationsKey, AnimationsPlayed);

    /// <summary>Nothing is remembered before the save game has loaded, or an early look would hide what it holds.</summary>
    private static T Entry<T>(ref T? known, string key) where T : class, new()
    {
        known ??= WorldJson.Load<T>(key);
        if (known == null && BackendCore.BackendIsLoaded)
            WorldJson.Store(key, known = new T());

        return known ?? new T();
    }
}
