using static Morvale.Game.GameAccess;

namespace Morvale.Game.Social;

/// <summary>What a deed pays, and the save entry that says when it pays again.</summary>
public sealed record FacebookRewardConfig(OffersRewardId RewardTypeId, string? AmountConstant, double CooldownInSeconds, string CooldownKey)
{
    public int Amount => AmountConstant == null ? 0 : QuilletGameConstantsHelper.GetInt(AmountConstant);
    public TimeSpan TimeLeft => Saves.TryToGetSaveData(CooldownKey, out DateTime next) ? next - Clock.UtcNow : TimeSpan.Zero;

    /// <summary>False, and nothing changes, while the cooldown runs.</summary>
    public bool TryToStartCooldown()
    {
        if (TimeLeft > TimeSpan.Zero)
            return false;

        Saves.SetSaveData(CooldownKey, Clock.UtcNow.AddSeconds(CooldownInSeconds));
        return true;
    }
}
