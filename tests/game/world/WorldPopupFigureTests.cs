using System.Globalization;
using System.Text.RegularExpressions;
using Morvale.Game;
using Morvale.Game.Data;
using Morvale.Game.Quests;
using Morvale.Game.Worlds;
using Morvale.Tools;

namespace Morvale.Tests.WorldTests;

/// <summary>Where the park's popups put their parts, and what they say about prices.</summary>
public sealed class WorldPopupFigureTests
{
    private const int Cottage = 7;
    private const int Tulips = 8;
    private const int Lantern = 12;
    private const int Unicorn = 18;

    [Fact]
    public void LookBoxesStandInARowAndThePopupWidensWithThem() => Scenario.Run(game =>
    {
        game.StartInBuiltPark();
        var popup = WorldPopupUISystem.OpenPopup<UnlockAssetPopupNode>(PopupId.UnlockAsset)!;

        string Layout(int publicId, WorldAssetUnlockModeId mode)
        {
            popup.InitializeUnlock(World.FindAsset(publicId)!.AssetData, mode);
            game.Step();
            var boxes = popup.TransformContent.Children.Select(child => child.SceneObject.Get<UnlockAssetPopupAssetSelection>())
                .OfType<UnlockAssetPopupAssetSelection>().Where(box => box.SceneObject.IsActive).ToList();
            Assert.All(boxes, box => Assert.Equal((-153f, 0.9f), (box.Transform.AnchoredPosition.Y, box.Transform.LocalScale.X)));
            return string.Create(CultureInfo.InvariantCulture, $"{string.Join(' ', boxes.Select(box => box.Transform.AnchoredPosition.X.ToString(CultureInfo.InvariantCulture)))} / {popup.Transform.Size.X} / {popup.TransformContentBackground.Size.X}");
        }

        // The tulips have two further looks; the lantern's second costs diamonds and the unicorn's are dear or hidden, which a
        // first unlock does not offer.
        var changing = WorldAssetUnlockModeId.LaterChangeToOtherAlternative;
        var first = WorldAssetUnlockModeId.FirstUnlock;
        Assert.Equal(["1093 758 423 / 1330 / 1444", "1093 758 / 1060 / 1114", "1093 / 760 / 770"],
            new[] { Layout(Tulips, changing), Layout(Lantern, first), Layout(Unicorn, first) });
    });

    [Fact]
    public void TheUpgradeOfferShowsBothPricesAndTheDiamondsDiscount() => Scenario.Run(game =>
    {
        game.StartFrom(PinSteps.FinishedMeadow);
        game.WaitForQuietPark();
        game.ClickPin<PinUpgrade>(Cottage);
        game.WaitForPopup<FirstWorldAssetBonusPopupNode>();
        game.ClosePopup();

        game.ClickPin<PinUpgrade>(Cottage);
        var popup = game.WaitForPopup<UpgradeAndCooldownPopupNode>();

        // Stage 2 costs 800 coins or 8 diamonds, a diamond counted as two coins.
        Assert.Equal(new Vector2(1700, 1075), popup.Frame.Transform.Size);
        Assert.Equal("Stage 2", popup.NextLevelHeader.Text);
        Assert.Equal(("<sprite index=2> 800", "<sprite index=0> 8"), (popup.ButtonBuyCoins.Text.Text, popup.ButtonBuyPremium.Text.Text));
        Assert.Equal((true, "-98%"), (popup.StickerDiscount.SceneObject.IsActive, popup.StickerDiscount.Label.Text));
        Assert.Matches(new Regex(@"^Next gift in <sprite index=0> 03:59:[0-5]\d$"), popup.CooldownCountdown.Text);
        Assert.Equal(["-50%", "-33%", "-100%"], new[] { (2000, 500), (1000, 333), (300, 0) }.Select(price => BonusTexts.Discount(price.Item1, price.Item2)));
    });

    [Fact]
    public void APriceFliesAsAtMostTenIconsATenthOfASecondApart() => Scenario.Run(game =>
    {
        game.StartInBuiltPark();
        var layer = new SceneObject("Flights").Transform;
        layer.SetParent(World.WorldPINCanvasRoot, keepWorld: false);
        var destination = World.FindAsset(Cottage)!.Transform;
        int Icons() => layer.ChildCount;

        var before = Icons();
        Assert.Equal(1.0f, PriceFlight.Start(new VirtualCurrency { Id = VirtualCurrencyId.MainQuestBits, Amount = 3 }, destination, layer), 4);
        Assert.Equal(3, Icons() - before);

        // Each icon flies for 0.7 s and fades in its last tenth; the popup closes a tenth after the last has gone.
        game.StepSeconds(0.65f);
        Assert.Equal(3, Icons() - before);
        game.StepSeconds(0.1f);
        Assert.Equal(2, Icons() - before);
        game.StepSeconds(0.2f);
        Assert.Equal(0, Icons() - before);

        Assert.Equal(1.7f, PriceFlight.Start(new VirtualCurrency { Id = VirtualCurrencyId.MainQuestBits, Amount = 15 }, destination, layer), 4);
        Assert.Equal(10, Icons() - before);
    });
}
