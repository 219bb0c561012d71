using Morvale.Modules.Config;

namespace Morvale.Game.Sheets;

/// <summary>The sheet row from which a <see cref="DeckCardBadLuckCompensationEntry"/> is made.</summary>
public class DeckCardBadLuckCompensationConfigItem : ConfigItem
{
    public int CompensationId;
    public DeckCardBadLuckCompensationSetup? Compensation;
    public int TriggerDrawnCardCount;
}
