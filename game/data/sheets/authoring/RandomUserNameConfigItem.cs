using Morvale.Modules.Config;

namespace Morvale.Game.Sheets;

/// <summary>The sheet row from which a <see cref="RandomUserNameEntry"/> is made.</summary>
public class RandomUserNameConfigItem : ConfigItem
{
    public string[] PrefixNames = [];
    public string[] SuffixNames = [];
}
