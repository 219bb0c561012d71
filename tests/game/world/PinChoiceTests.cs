using Morvale.Game.Worlds;
using Morvale.Tools;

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
}
