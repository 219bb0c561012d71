using Morvale.Game.Quests;
using Morvale.Game.Worlds;
using Morvale.Tools;
using static Morvale.Game.GameAccess;

namespace Morvale.Tests.WorldTests;

/// <summary>Which one pin a building shows: its build first, then its upgrade, then its bonus.</summary>
public sealed class PinChoiceTests
{
    private const int Cottage = 7;
    private const int LastLevel = 3;

    [Theory]
    [InlineData("building", nameof(PinTimer))]
    [InlineData("built while away", nameof(PinBuildTimeUnlock))]
    [InlineData("unveiled", nameof(PinUpgrade))]
    [InlineData("at its last level", nameof(PinWorldAssetBonus))]
    public void ABuildingShowsThePinOfItsState(string state, string expected) => Scenario.Run(game =>
    {
        game.StartInBuiltPark(record =>
        {
            if (record.PublicID != Cottage)
                return;

            switch (state)
            {
                case "building":
                    (record.BuildingEndTime, record.UpgradeSequenceShownByLevel) = (Clock.UtcNow.AddHours(1), null);
                    break;
                case "built while away":
                    (record.BuildingEndTime, record.UpgradeSequenceShownByLevel) = (Clock.UtcNow.AddMinutes(-1), null);
                    break;
                case "at its last level":
                    record.Level = LastLevel;
                    record.MarkLevelPresented();
                    break;
            }
        });

        var cottage = World.FindAsset(Cottage)!;
        game.WaitUntil(() => cottage.PinController.Pin?.GetType().Name == expected, $"a {expected} over the cottage");
        game.StepSeconds(3);
        Assert.Equal(expected, cottage.PinController.Pin?.GetType().Name);
        Assert.Equal(state is "building" or "built while away", cottage.ImageConstructionSite != null);
    });

    [Fact]
    public void AQuestPinIsReadyOnlyWhileItsPriceCanBePaid() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave());
        game.WaitForNewQuests();
        game.ClosePopup();
        var quest = Progress.GetOpenQuest(101)!.Define!;
        var currency = Players.GetVirtualCurrency(quest.Price!.Id);
        var pin = game.WaitFor<PinQuest>(found => found.CurrentQuest?.Id == quest.Id);

        currency.Amount = quest.Price.Amount;
        game.WaitUntil(() => pin.QuestReadyToGo, "the pin to light up");
        currency.Amount = 0;
        game.StepSeconds(2);
        Assert.False(pin.QuestReadyToGo);

        var asset = World.FindAsset(quest.Reward!.AssetId)!;
        game.DragToCentre(asset);
        game.Click(asset);
        game.WaitForPopup<QuestStartInsufficientCurrencyPopupNode>();
    });
}
