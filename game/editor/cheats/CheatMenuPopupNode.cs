using static Morvale.Game.GameAccess;

namespace Morvale.Game.Editor;

/// <summary>Lets a developer pick a world and one of its chapters. No cheat is wired to it, and nothing opens it.</summary>
public sealed class CheatMenuPopupNode : AppPopupNode
{
    private CheatMode currentCheatMode;

    public override PopupId Id => PopupId.CheatMenu;

    public Dropdown DropDownWorld { get; set; } = null!;

    public Dropdown DropDownChapter { get; set; } = null!;

    public Button ButtonOK { get; set; } = null!;

    public IconButtonNode CloseButtonNode { get; set; } = null!;

    public void Initialize(CheatMode cheatMode)
    {
        currentCheatMode = cheatMode;
        DropDownWorld.Options = [.. WorldEditor.Worlds.Select(world => $"{world}")];
        OnChangeDropDownWorlds();
    }

    public void OnChangeDropDownWorlds()
    {
        var world = WorldEditor.Worlds[DropDownWorld.Value];
        string[] chapters = [.. Records.Chapters.Entries.Where(chapter => chapter.WorldId == world).Select(chapter => $"{chapter.Name}")];
        DropDownChapter.Options = chapters.Length > 0 ? chapters : ["keine gefunden"];
        var needsChapter = currentCheatMode is CheatMode.ResetCustomChapter or CheatMode.SolveCustomChapter or CheatMode.SetActiveChapter;
        ButtonOK.SceneObject.SetActive(!needsChapter || chapters.Length > 0);
    }

    // The cheats are left to be written; those that tell what they did tell nothing yet.
    public void OnClickOK() { }

    public void SetActiveChapter(ChapterEntry chapter) { }

    public string ResetChapter(ChapterEntry chapter, bool includeSolitaireLevel) => "";

    public string SolveChapter(ChapterEntry chapter, bool includeSolitaireLevel, bool toLast) => "";

    public string ResetWorld(WorldId world, bool includeSolitaireLevel) => "";

    public string SolveWorld(WorldId world, bool includeSolitaireLevel) => "";

    public string BuildWorldAssets(List<int> listPublicIds) => "";
}
