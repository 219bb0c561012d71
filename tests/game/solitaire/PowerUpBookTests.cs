using Morvale.Game;
using Morvale.Tools;
using static Morvale.Tests.SolitaireTests.SmallLevels;

namespace Morvale.Tests.SolitaireTests;

public sealed class PowerUpBookTests
{
    // Each power-up that is used is booked under its log name and counted once towards the boosters used; a wand that is
    // armed and put away unused is booked back and not counted.
    [Fact]
    public void APowerUpIsBookedByItsNameAndCountedOnlyWhenItIsUsed() => Scenario.Run(game =>
    {
        game.Deal([Card(1, 6), Card(2, 12)], [7], [9, 3]);
        var counted = new List<int>();

        var rows = LoggedRows(
            () =>
            {
                game.Use(Table.BombViewNode);
                game.Click(Table.PowerUpsOverlayAdditionalTouchReceiverNode);
                game.Step(2);
                counted.Add(BoosterCount());
                game.Use(Table.JokerViewNode);
                game.StepSeconds(2);
                counted.Add(BoosterCount());
                game.Undo();
                game.StepSeconds(2);
                counted.Add(BoosterCount());
                game.CastWand(2);
                counted.Add(BoosterCount());
            },
            "PowerUp");

        Assert.Equal(
            [
                ("MagicWand", "Use", "PowerUp", "MagicWand", 1L), ("MagicWand", "StopUse", "PowerUp", "MagicWand", 1L),
                ("Joker", "Use", "PowerUp", "Joker", 1L), ("Revert", "Use", "PowerUp", "Revert", 1L),
                ("MagicWand", "Use", "PowerUp", "MagicWand", 1L),
            ],
            rows);
        Assert.Equal([0, 1, 2, 3], counted);
    });

    private static int BoosterCount() => BackendCore.Instance.TryToGetSaveData("BoosterCount", out int count) ? count : 0;
}
