using Morvale.Modules.Config;

namespace Morvale.Game.Sheets;

/// <summary>The sheet row from which a <see cref="ChapterEntry"/> is made.</summary>
public class Chapter : ConfigItem
{
    public int Index;
    public WorldId WorldId;
    public bool IsAvailable = true;
}
