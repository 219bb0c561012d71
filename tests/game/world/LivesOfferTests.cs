using Morvale.Game.Data;
using Morvale.Game.Worlds;

namespace Morvale.Tests.WorldTests;

/// <summary>Which lives package is offered to a player without a life.</summary>
public sealed class LivesOfferTests
{
    // A first offer of the run sells the most lives, the later of two equal; once lives were bought, the shortest unlimited time.
    [Theory]
    [InlineData(false, "C")]
    [InlineData(true, "B")]
    public void TheFirstOfferHasTheMostLivesAndALaterOneTheShortestUnlimitedTime(bool boughtBefore, string expected)
    {
        HealthBitsShopPackageDefine Package(string name, int amount, int seconds) =>
            new() { HeadlineKey = name, Amount = amount, UnlimitedAmountSeconds = seconds };
        var packages = new[] { Package("A", 3, 0), Package("B", 5, 1800), Package("C", 5, 3600) };

        Assert.Equal(expected, MissingLivesOffer.Choose(packages, boughtBefore)?.HeadlineKey);
    }

    [Fact]
    public void WithoutAnyUnlimitedTimeTheLastPackageIsOfferedOnceLivesWereBought()
    {
        var packages = new HealthBitsShopPackageDefine[] { new() { HeadlineKey = "A", Amount = 9 }, new() { HeadlineKey = "B", Amount = 3 } };
        Assert.Equal(("A", "B"), (MissingLivesOffer.Choose(packages, false)?.HeadlineKey, MissingLivesOffer.Choose(packages, true)?.HeadlineKey));
    }
}
