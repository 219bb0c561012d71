using Morvale.Game.Shop;
using Morvale.Game.UI;

namespace Morvale.Tests.ShopTests;

/// <summary>The small views of the shop, built without a scene.</summary>
public sealed class ShopViewTests : HandlerTest
{
    // A stamp writes its share in whole per cent: a package of 120 diamonds for the price of 100 reads "+20%", where single
    // precision would print 20.000004.
    [Fact]
    public void AStampWritesItsShareInWholePerCentAndHidesANone()
    {
        OfferStampViewNode stamp = null!;
        Templates.Build(() => Ui.Root("Widget").With(root => stamp = root.Stamp()).SceneObject);
        var shown = new List<(string, float)>();
        foreach (var (sign, fraction) in new[] { ('+', 120f / 100 - 1), ('-', 0.25f), ('+', 0f) })
        {
            stamp.Show(sign, fraction);
            shown.Add((stamp.CenterText.Text, stamp.Require<CanvasGroup>().Alpha));
        }

        Assert.Equal([("+20%", 1f), ("-25%", 1f), ("+0%", 0f)], shown);
    }
}
