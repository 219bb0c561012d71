using Morvale.Modules.Config;

namespace Morvale.Game.Sheets;

/// <summary>The sheet row that places a level in its chapter.</summary>
public class Solitaire : ConfigItem
{
    public int ChapterId;
    public int Level;
    public int QuestTypeId;
    public int QuestTypeIndex;
}
