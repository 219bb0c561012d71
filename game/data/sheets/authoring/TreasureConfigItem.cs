using Morvale.Modules.Config;

namespace Morvale.Game.Sheets;

/// <summary>The sheet row from which a <see cref="TreasureEntry"/> is made.</summary>
public class TreasureConfigItem : ConfigItem
{
    public int Index { get; set; }
    public int AvailableForSeconds { get; set; }
    public int CooldownForSeconds { get; set; }
    public int MinDiamonds { get; set; }
    public int MaxDiamonds { get; set; }
    public int PriceInDiamonds { get; set; }
    public int GainInDiamonds { get; set; }
}
