using Morvale.Modules.Config;

namespace Morvale.Game.Sheets;

/// <summary>The sheet row from which a <see cref="TreasureEntry"/> is made.</summary>
public class TreasureConfigItem : ConfigItem
{
    public int Index;
    public int AvailableForSeconds;
    public int CooldownForSeconds;
    public int MinDiamonds;
    public int MaxDiamonds;
    public int PriceInDiamonds;
    public int GainInDiamonds;
}
