using Morvale.Modules.Config;

namespace Morvale.Game.Sheets;

/// <summary>The sheet row from which a <see cref="PlombyFriendSlotPriceEntry"/> is made.</summary>
public class PlombyFriendSlotPriceConfigItem : ConfigItem
{
    public int Index;
    public int AdditionalSlots = 5;
    public VirtualCurrency? Price;
}
