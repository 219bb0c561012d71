using System.Diagnostics.CodeAnalysis;

namespace Morvale.Game.Worlds;

/// <summary>What a built asset gives, with one step for each of its levels.</summary>
public sealed class WorldAssetBonus
{
    public WorldAssetBonusId bonusId;
    public List<SingleBonusValue> valuesPerLevel = [];

    public bool IsBoosterBonus => bonusId is WorldAssetBonusId.Revert or WorldAssetBonusId.Joker or WorldAssetBonusId.Explosion;

    public bool TryToGetValueForLevel(int level, [NotNullWhen(true)] out SingleBonusValue? value)
    {
        foreach (var step in valuesPerLevel)
        {
            value = step;
            if (step.level == level) return true;
        }

        value = null;
        return false;
    }

    public bool TryToGetGeneralValue([NotNullWhen(true)] out SingleBonusValue? value)
    {
        value = valuesPerLevel.FirstOrDefault();
        return value != null;
    }

    /// <summary>A level without a step of its own has the first step's cooldown.</summary>
    public bool TryToGetCooldown(int assetLevel, out int cooldown)
    {
        var found = TryToGetValueForLevel(assetLevel, out var step) || TryToGetGeneralValue(out step);
        cooldown = step?.cooldown ?? 0;
        return found;
    }

    public bool GotBonusForLevel(int level) => TryToGetValueForLevel(level, out _);
}
