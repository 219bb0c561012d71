using Morvale.Game.Data;
using Morvale.Game.Shop;
using Morvale.Game.UI;
using Morvale.Game.Worlds;
using Morvale.Tools;

namespace Morvale.Tests.WorldTests;

/// <summary>What the park's popup system does around the popups it wires.</summary>
public sealed class WorldPopupSystemTests
{
    [Fact]
    public void TheShopLiftsTheCountersWithThePowerUpsAboveItsVeilAndGivesThemBackOnClosing() => Scenario.Run(game =>
    {
        game.StartAsCustomer();
        var (hud, layer) = (game.WaitFor<WorldMainUINode>(), game.WaitFor<WorldPopupUINode>());
        var counters = hud.VirtualCurrenciesContentRectTransform;
        var place = counters.Position;

        game.OpenShop(ShopPackageId.DiamondBits);
        Assert.Same(layer.VirtualCurrenciesRectTransform, counters.Parent);
        Assert.Equal(place, counters.Position);
        game.StepSeconds(0.3f);
        Assert.True(layer.PowerUpsVisible && layer.PowerUpCurrencyContainer.SceneObject.IsActive);

        game.ClosePopup();
        Assert.Same(hud.VirtualCurrenciesRectTransform, counters.Parent);
        game.StepSeconds(0.3f);
        Assert.False(layer.PowerUpsVisible);
        Assert.True(layer.QuestCurrencyContainer.SceneObject.IsActive);
        Assert.False(layer.PowerUpCurrencyContainer.SceneObject.IsActive);
    });
}
