namespace Morvale.Game.Shop;

/// <summary>A package that turns over to list its rewards.</summary>
public abstract class TwoFacedPackageViewNode : PricedPackageViewNode
{
    private const float HalfTurnSeconds = 0.25f;
    private const int RewardsWithoutScrolling = 5;

    private DateTime timerForbitSwap;

    public SceneObject ContainerViewA { get; set; } = null!;
    public SceneObject ContainerViewB { get; set; } = null!;
    public SceneObject SwapButton { get; set; } = null!;
    public ScrollView OffersScrollView { get; set; } = null!;

    /// <summary>The row of small rewards on the front.</summary>
    public Transform BonusTransform { get; set; } = null!;

    public bool ViewAActive { get; private set; } = true;

    /// <summary>The ribbon belongs to the package: it is ready only with it.</summary>
    public override bool IsObserveable() => base.IsObserveable() && BanderoleViewNode.IsObserveable();

    /// <param name="frontText">What its icon on the front says, where an empty text hides; null leaves it off the front.</param>
    public void AddReward(Sprite? icon, string text, string? frontText)
    {
        Templates.Instantiate<OffersShopPackageItem>(PackageTemplates.RewardRow, OffersScrollView.Content).Show(icon, text);
        if (frontText is null) return;

        Templates.Instantiate<DiamondBitsShopPackageViewNodeBonusReward>(PackageTemplates.BonusReward, BonusTransform)
            .SetReward(icon, frontText);
    }

    /// <summary>The back scrolls for more than five rewards of the package; a diamond package's own diamonds do not count.</summary>
    public void ScrollForRewards(int rewards) => OffersScrollView.Vertical = rewards > RewardsWithoutScrolling;

    public void AddRewards(IEnumerable<OffersReward> rewards, Func<OffersReward, string> frontTextOf)
    {
        foreach (var reward in rewards)
            AddReward(reward.Id.GetSprite(), OffersShopPackageItem.AmountOf(reward), frontTextOf(reward));
    }

    public void OnClickSwap()
    {
        if (timerForbitSwap > Clock.UtcNow) return;

        timerForbitSwap = Clock.UtcNow.AddSeconds(1);
        Transform.ScaleXTo(0, HalfTurnSeconds).OnDone(() =>
        {
            ViewAActive = !ViewAActive;
            ContainerViewA.SetActive(ViewAActive);
            ContainerViewB.SetActive(!ViewAActive);
            AmountOfferStamp.SceneObject.SetActive(ViewAActive);
            Transform.ScaleTo(1, HalfTurnSeconds);
        });
    }
}
