using Morvale.Modules.Backend;
using static Morvale.Game.GameAccess;

namespace Morvale.Game.LiveOps;

/// <summary>
/// The first points' rewards not granted yet. Their mark is saved before the first comes, so a scene that ends or a game that
/// quits before the last has come grants the rest at once.
/// </summary>
internal sealed class FirstPointsRewards : Component
{
    private readonly Queue<OffersReward> owed = new();

    public static FirstPointsRewards Owe(IEnumerable<OffersReward> rewards, Transform parent)
    {
        var keeper = new SceneObject(nameof(FirstPointsRewards)).Add<FirstPointsRewards>();
        keeper.Transform.SetParent(parent, keepWorld: false);
        foreach (var reward in rewards)
            keeper.owed.Enqueue(reward);
        return keeper;
    }

    public bool TryTake(out OffersReward reward) => owed.TryDequeue(out reward!);

    protected override void OnQuit()
    {
        if (GrantOwed())
            BackendCore.Instance.Save();
    }

    protected override void OnDestroy() => GrantOwed();

    private bool GrantOwed()
    {
        if (owed.Count == 0)
            return false;
        while (owed.TryDequeue(out var reward))
            EventPrizes.PayFirstCollection(reward);
        SavePlayer();
        return true;
    }
}
