using Morvale.Modules.Config;

namespace Morvale.Game.Sheets;

/// <summary>The sheet row from which a <see cref="ABTestEntry"/> is made.</summary>
public class AbTestConfigItem : ConfigItem
{
    public int Identifier;
    public bool TestActive;
}
