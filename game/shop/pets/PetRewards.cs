/*
 * Works out from a pet's saved record and its package whether a gift is due, and on request draws
 * one and passes it to PetGifts. TimeUntilNext is the base: IsAvailable builds on it, and Request
 * checks IsAvailable again before it moves the date, saves and grants.
 */
using Morvale.Modules.Backend;
using static Morvale.Game.GameAccess;

namespace Morvale.Game.Shop;

/// <summary>Decides when a pet has a gift, and which one.</summary>
internal sealed class PetRewards(PetRecords history)
{
    private const int SecondsBetweenPets = 3;

    public IEnumerable<PetId> DuePets => Enum.GetValues<PetId>().Where(IsAvailable);

    public bool IsAvailable(PetId pet) => TimeUntilNext(pet) < TimeSpan.Zero && PackageOf(pet) is { Rewards.Count: > 0 };

    /// <summary>
    /// MaxValue means that there is no countdown: offline, backend not loaded, or pet not bought.
    /// It is above zero, so no gift counts as due.
    /// </summary>
    public TimeSpan TimeUntilNext(PetId pet) =>
        BackendCore.BackendIsLoaded && !BackendCoreModule.Offline && history.Find(pet) is { Purchased: true } state
            ? state.TimeNextRewardAvailable - Saves.GetCurrentServerTime()
            : TimeSpan.MaxValue;

    public void RequestAll()
    {
        // With three pets due, the delays are 0, 3 and 6.
        foreach (var (place, pet) in DuePets.ToList().Index())
            Request(pet, place * SecondsBetweenPets);
    }

    public void Request(PetId pet, int initialDelay)
    {
        if (!IsAvailable(pet)) return;

        var package = PackageOf(pet)!;
        var now = Saves.GetCurrentServerTime();
        history.Find(pet)!.TimeNextRewardAvailable =
            package.GrantRewardAtMidnight ? now.Date.AddDays(1) : now.AddSeconds(package.SecondsRewardInterval);

        // Written before the grant saves, so that no save holds the gift without its new date.
        history.SavePetStateHistory();
        // A reward enters the pool as often as its Chance says: chances of 3 and 1 make four
        // entries, and a chance of zero or less makes none.
        List<PetReward> pool = [.. package.Rewards.SelectMany(reward => Enumerable.Repeat(reward, Math.Max(0, reward.Chance)))];
        if (pool.Count > 0) PetGifts.Grant(Chance.Pick(pool), initialDelay);
    }

    private PetsShopPackageDefine? PackageOf(PetId pet) =>
        PetManager.Packages.FirstOrDefault(package => package.Id == history.Find(pet)?.ShopPackageId);
}
