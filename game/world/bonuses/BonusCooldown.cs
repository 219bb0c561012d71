using Morvale.Modules.Backend;

namespace Morvale.Game.Worlds;

/// <summary>How far one asset's bonus has cooled down, by the server's clock.</summary>
public readonly struct BonusCooldown(WorldAssetData data)
{
    public static bool IsOnline => !BackendCoreModule.Offline && Network.IsReachable;

    public int TotalSeconds => data.WorldAssetBonus is { } bonus && bonus.TryToGetCooldown(data.Level, out var seconds) ? seconds : 0;

    /// <summary>Zero when the bonus can be collected.</summary>
    public TimeSpan Remaining
    {
        get
        {
            if (WorldAssetBonusSystem.Current is not { } system || !system.TryToGetCooldownForAsset(data.PrivateID, out var end)) return default;
            return TimeSpan.FromTicks(Math.Max(0, (end - BackendCore.Instance.GetCurrentServerTime()).Ticks));
        }
    }

    public bool IsRunning => Remaining > TimeSpan.Zero;

    public float Fill => TotalSeconds <= 0 ? 1 : Maths.Clamp01(1 - (float)(int)Remaining.TotalSeconds / TotalSeconds);

    /// <summary>Whether the bonus is due, or so near that its pin shows it.</summary>
    public bool IsNearlyOver => IsOnline && data.WorldAssetBonus is { } bonus && bonus.GotBonusForLevel(data.Level)
        && (!IsRunning || Remaining.TotalSeconds < WorldAssetPinController.ShowThreshold * TotalSeconds);
}
