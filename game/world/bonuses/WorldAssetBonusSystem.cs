using Morvale.Modules.Backend;
using static Morvale.Game.GameAccess;

namespace Morvale.Game.Worlds;

/// <summary>Grants the bonuses of built assets, and keeps their cooldowns and the timed bonuses that are running.</summary>
public sealed class WorldAssetBonusSystem : SystemBase
{
    private readonly BonusFlights flights = new();
    private WorldAssetBonusSystemSaveFile state = new();
    private readonly Heartbeat heartbeat = new();

    public WorldAssetBonusSystem() => BackendCore.WhenLoaded(Load);

    /// <summary>The system of the current scene, if it has one.</summary>
    public static WorldAssetBonusSystem? Current => SystemOf<WorldAssetBonusSystem>();

    public bool HasLoaded { get; private set; }

    public bool AnyBonusCollected => state.AnyBonusCollected;

    private static DateTime Now => BackendCore.Instance.GetCurrentServerTime();

    /// <summary>Collects the bonus, or shows its cooldown. <paramref name="onDone"/> runs on every road.</summary>
    public void OnBonusesCollected(WorldAsset? asset, Action? onDone = null)
    {
        if (asset == null || asset.AssetData.WorldAssetBonus is not { } bonus || BackendCoreModule.Offline)
        {
            onDone?.Invoke();
            return;
        }

        // The explanation comes first; the collection goes on when it is closed.
        if (!AnyBonusCollected && OpenFirstCollectionPopup(() => OnBonusesCollected(asset, onDone))) return;
        if (!HasLoaded)
        {
            onDone?.Invoke();
            return;
        }

        var isCoolingDown = new BonusCooldown(asset.AssetData).IsRunning;
        var granted = isCoolingDown ? null : TryToGrantBonus(asset.AssetData, bonus);
        onDone?.Invoke();
        if (isCoolingDown) asset.OpenUpgradeAndCooldownPopUp();
        else if (granted is not null) SystemPreloadNode.StartRoutine(flights.AnimateDelayed(asset.Transform, bonus, granted));
    }

    /// <summary>Collects the bonus, and keeps pins away from the asset meanwhile.</summary>
    public void CollectWithoutPins(WorldAsset asset)
    {
        asset.PinController.ClearPin();
        asset.SetAllowPin(false);
        OnBonusesCollected(asset, () => asset.SetAllowPin(true));
    }

    public bool OpenFirstCollectionPopup(Action? onPopupClosed)
    {
        state.AnyBonusCollected = true;
        Save();
        var template = Templates.Load<FirstWorldAssetBonusPopupNode>(@"Prefabs\Popups\FirstWorldAssetBonus");
        if (template == null) return false;
        var popup = Templates.Instantiate(template);
        if (onPopupClosed is not null) popup.OnCloseSignal.AddOnce(onPopupClosed);
        return true;
    }

    public bool TryToGetCooldownForAsset(string? privateId, out DateTime cd) => state.ActiveCooldown.TryGetValue(privateId ?? "", out cd);

    public bool TryToFindRuntimeForAsset(string privateId, out DateTime cd)
    {
        var isRunning = state.ActiveRuntime.TryGetValue(privateId, out var runtime);
        cd = runtime.End;
        return isRunning;
    }

    public bool TryToGetShortestCooldown(out DateTime shortest)
    {
        shortest = state.ActiveCooldown.Values.DefaultIfEmpty().Min();
        return state.ActiveCooldown.Count > 0;
    }

    /// <summary>True while any timed bonus runs, also one of another kind, which adds nothing to the sum.</summary>
    public bool IsPassiveBonusActive(WorldAssetBonusId id, out float sum)
    {
        sum = state.ActiveRuntime.Values.Where(runtime => runtime.Id == id).Sum(runtime => runtime.Value);
        return state.ActiveRuntime.Count > 0;
    }

    /// <summary>Whether the bonus flies to the level's play button rather than to the counters.</summary>
    public bool AnimateToLevelButton(WorldAssetBonusId id) => BonusFlights.AnimateToLevelButton(id);

    public static bool TryToConvertToOfferReward(WorldAssetBonusId id, SingleBonusValue value, out OffersReward? reward) =>
        BonusPayout.TryToConvertToOfferReward(id, value, out reward);

    public string GetFormattedAssetBonusValue(WorldAssetBonusId id, float value) => BonusTexts.GetFormattedAssetBonusValue(id, value);

    public string GetFormattedAssetTimeValue(TimeSpan span, bool withIcon) => BonusTexts.GetFormattedAssetTimeValue(span, withIcon);

    public string GetDescriptionForAssetBonus(WorldAssetBonusId id, float value) => BonusTexts.GetDescriptionForAssetBonus(id, value);

    /// <summary>Only a timed bonus that runs has work, at the first heartbeat once it has ended.</summary>
    public override double SecondsToNextFrame => Math.Min(
        !HasLoaded || state.ActiveRuntime.Count == 0
            ? double.PositiveInfinity
            : Math.Max((state.ActiveRuntime.Values.Min(runtime => runtime.End) - Now).TotalSeconds, heartbeat.SecondsToNextBeat),
        SecondsToNextFrameOfNodes);

    protected override void OnLateUpdate()
    {
        if (!HasLoaded || !heartbeat.Beats()) return;
        if (RemoveExpired()) Save();
    }

    private void Load()
    {
        if (BackendCore.Instance.TryToGetSaveData<WorldAssetBonusSystemSaveFile>(WorldAssetBonusSystemSaveFile.BlobIdentifier, out var saved))
        {
            state = saved;
        }

        HasLoaded = true;
    }

    private void Save()
    {
        if (HasLoaded) BackendCore.Instance.SetSaveData(WorldAssetBonusSystemSaveFile.BlobIdentifier, state);
    }

    private bool RemoveExpired()
    {
        var count = state.ActiveRuntime.Count;
        foreach (var (privateId, runtime) in state.ActiveRuntime)
        {
            if (runtime.End <= Now) state.ActiveRuntime.Remove(privateId);
        }

        return state.ActiveRuntime.Count < count;
    }

    private SingleBonusValue? TryToGrantBonus(WorldAssetData data, WorldAssetBonus bonus)
    {
        if (bonus.ValueFor(data.Level) is not { } step) return null;
        if (!step.HasRuntime) BonusPayout.GrantSingleBonus(bonus.bonusId, step.value);
        else GrantSingleRuntime(data, step);

        state.ActiveCooldown[data.PrivateID!] = Now.AddSeconds(step.cooldown);
        Save();
        return step;
    }

    /// <summary>Only the multiplier and the extra deck card run for a time; any other timed step grants nothing.</summary>
    private void GrantSingleRuntime(WorldAssetData data, SingleBonusValue value)
    {
        var id = data.WorldAssetBonus!.bonusId;
        if (BonusPayout.IsTimed(id)) state.ActiveRuntime[data.PrivateID!] = (id, Now.AddSeconds(value.runtime), value.value);
    }
}
