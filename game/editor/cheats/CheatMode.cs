namespace Morvale.Game.Editor;

/// <summary>What the cheat popup is opened for.</summary>
public enum CheatMode
{
    ResetCustomChapter = 0,
    SolveCustomChapter = 1,
    SolveCustomChapterToLastChapter = 2,
    ResetWorld = 3,
    SolveWorld = 4,
    BuildWorldAsset = 5,
    SetActiveChapter = 6,
}
