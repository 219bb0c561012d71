/*
 * Keeps at most one timed package, the packages bought and a cooldown in a single saved state.
 * TryToGetAvailableSuperSpecialPackage names the next package, and ActivatePackage starts its
 * clock. It leaves through AcknowledgeCooldownForPackage when bought, or through OnLateUpdate once
 * its end has passed; both ways start a cooldown and save. The state is read when the backend has
 * loaded.
 */
using System.Diagnostics.CodeAnalysis;
using static Morvale.Game.GameAccess;

namespace Morvale.Game.LiveOps;

/// <summary>Keeps one super special package on offer at a time, in a fixed order, with a pause after each.</summary>
public sealed class SuperSpecialOfferSystem : SystemBase
{
    /// <summary>
    /// The order of offering. Epsilon is not listed, so buying it does not use it up.
    /// </summary>
    private static readonly SuperSpecialPackageId[] SoldOnce =
        [SuperSpecialPackageId.Alpha, SuperSpecialPackageId.Beta, SuperSpecialPackageId.Gamma, SuperSpecialPackageId.Delta];

    private readonly Heartbeat heartbeat = new();
    private SuperSpecialOfferSystemSaveFile state = new();
    private bool initialized;

    /// <summary>
    /// It does not compare the end with the clock: an ended package is still returned until
    /// OnLateUpdate clears it.
    /// </summary>
    public bool GetCurrentActivePackage([NotNullWhen(true)] out Tuple<SuperSpecialPackageId, DateTime>? pair) =>
        (pair = state.CurrentActivePackage) is not null;

    public bool TryToGetAvailableSuperSpecialPackage(out SuperSpecialPackageId id)
    {
        var isFree = state.PackageAllowCooldown < Clock.UtcNow;
        // With Alpha and Gamma bought this gives Beta; with all four bought it gives Epsilon.
        // During a cooldown the id is only the default value, so check the result first.
        id = isFree ? SoldOnce.Except(state.BoughtPackages).FirstOrDefault(SuperSpecialPackageId.Epsilon) : default;
        return isFree;
    }

    /// <summary>A package that runs already is returned as it stands, and nothing is saved.</summary>
    public Tuple<SuperSpecialPackageId, DateTime> ActivatePackage(SuperSpecialShopPackageDefine define)
    {
        if (state.CurrentActivePackage is { } running) return running;
        state.CurrentActivePackage = new(define.SuperSpecialPackageId, Clock.UtcNow.AddSeconds(define.TimeAvailable));
        Save();
        return state.CurrentActivePackage;
    }

    /// <summary>
    /// Only a purchase clears the running package here; for one not bought, the caller has to clear
    /// it.
    /// </summary>
    public void AcknowledgeCooldownForPackage(SuperSpecialShopPackageDefine define, bool bought)
    {
        if (bought)
        {
            state.BoughtPackages.Add(define.SuperSpecialPackageId);
            state.CurrentActivePackage = null;
        }

        // The pause counts from this call, not from the package's end.
        state.PackageAllowCooldown = Clock.UtcNow.AddSeconds(bought ? define.CooldownIfBought : define.CooldownIfNotBought);
        Save();
    }

    /// <summary>Only an offer that runs has work, at the first heartbeat once it has ended.</summary>
    public override double SecondsToNextFrame => Math.Min(
        state.CurrentActivePackage is var (_, end) ? Math.Max(FrameNeeds.Until(end), heartbeat.SecondsToNextBeat) : double.PositiveInfinity,
        SecondsToNextFrameOfNodes);

    protected override void PrepareSystem()
    {
        base.PrepareSystem();
        BackendCore.WhenLoaded(Load);
    }

    protected override void OnLateUpdate()
    {
        if (!heartbeat.Beats() || state.CurrentActivePackage is not var (id, end) || end > Clock.UtcNow) return;
        if (!Records.ShopPackages.GetSuperSpecialDefine(id, out var define)) return;
        // Cleared before the call, whose Save then writes the empty slot and the cooldown
        // together.
        state.CurrentActivePackage = null;
        AcknowledgeCooldownForPackage(define, bought: false);
    }

    public void Load()
    {
        if (Saves.TryToGetSaveData<SuperSpecialOfferSystemSaveFile>(SuperSpecialOfferSystemSaveFile.BlobIdentifier, out var saved))
            state = saved;
        initialized = true;
    }

    /// <summary>Nothing before the save has been read.</summary>
    public void Save()
    {
        if (initialized) Saves.SetSaveData(SuperSpecialOfferSystemSaveFile.BlobIdentifier, state);
    }
}
