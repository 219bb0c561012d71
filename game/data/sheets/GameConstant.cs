using Morvale.Modules.Config;

namespace Morvale.Game.Sheets;

/// <summary>One of the game's tuning constants.</summary>
public class GameConstant : ConfigItem
{
    public string? ConstantId;
    public string? ConstantValue;

    public override string ToString() => $"{ConstantId}:{ConstantValue}";
}
