using Newtonsoft.Json;
using static Morvale.Game.GameAccess;

namespace Morvale.Game.Tutorials;

/// <summary>The tutorials that the player has been shown, in order.</summary>
internal sealed class TutorialHistory
{
    private const string SaveKey = "TutorialHistory";

    private List<TutorialID> shown = [];

    public bool IsLoaded { get; private set; }

    public bool Contains(TutorialID id) => shown.Contains(id);

    /// <summary>Every change is written at once, so a missing or empty entry leaves what the run holds.</summary>
    public void Load()
    {
        if (Saves.TryToGetSaveData(SaveKey, out string? text) && !string.IsNullOrEmpty(text))
            shown = JsonConvert.DeserializeObject<List<TutorialID>>(text) ?? [];
        IsLoaded = true;
    }

    /// <summary>Appends what is missing; the caller writes it with <see cref="Save"/>.</summary>
    public void Append(params TutorialID[] ids) => shown = [.. shown.Union(ids)];

    public void Save() => Saves.SetSaveData(SaveKey, JsonConvert.SerializeObject(shown));

    public void Clear()
    {
        shown.Clear();
        Saves.SetSaveData(SaveKey, "");
    }
}
