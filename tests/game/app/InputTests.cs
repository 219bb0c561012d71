using Morvale.Game;
using Morvale.Game.UI;
using Morvale.Game.Worlds;
using Morvale.Tools;
using Rigset;

namespace Morvale.Tests.AppTests;

public sealed class InputTests
{
    // Two fingers on the park: the second finger's second tap while the first stays down puts the developers' controls
    // away; further taps do not, until the first finger has been lifted and the count begins again.
    [Fact]
    public void ASecondFingersSecondTapWhileTheFirstStaysDownPutsTheDevelopersControlsAway() => Scenario.Run(game =>
    {
        game.WaitForPark();
        var hud = WorldMainUINode.Instance;
        var touches = MorvaleSolitaireApp.AppInstance.TouchHandler;
        List<bool> putAway = [];

        Touch(0, TouchPhase.Began);
        for (var tap = 0; tap < 4; tap++)
            TapTheSecondFinger();
        Touch(0, TouchPhase.Ended);
        Touch(0, TouchPhase.Began);
        TapTheSecondFinger();
        TapTheSecondFinger();
        Touch(0, TouchPhase.Ended);

        Assert.Equal([false, true, false, false, false, true], putAway);

        void TapTheSecondFinger()
        {
            hud.ContainerCheatButtonB.SetActive(true);
            Touch(1, TouchPhase.Began);
            Touch(1, TouchPhase.Ended);
            putAway.Add(!hud.ContainerCheatButtonB.IsActive);
        }

        void Touch(int finger, TouchPhase phase) =>
            (phase == TouchPhase.Began ? touches.OnDownSignal : touches.OnUpSignal).Dispatch(new Touch(finger, Vector2.Zero, phase));
    });

    // In a level, only the left button goes on with the dialog; a key, the right and the middle button do nothing.
    [Fact]
    public void OnlyTheLeftButtonGoesOnWithTheDialog() => Scenario.Run(game =>
    {
        game.StartLevel("main1");
        var goneOn = 0;
        game.Find<SolitaireActorUINode>()!.OnDialogContinueSignal.Add(() => goneOn++);
        var corner = new Vector2(20, 20);

        game.ClickAt(corner, PointerButton.Right);
        game.ClickAt(corner, PointerButton.Middle);
        game.Press(Key.Escape);
        game.Step();
        Assert.Equal(0, goneOn);
        game.ClickAt(corner);
        Assert.Equal(1, goneOn);
    });

    // In a level the developers' buttons of all five currency counters and the three power-up counters stay hidden.
    [Fact]
    public void ALevelsCountersShowNoDevelopersButtons() => Scenario.Run(game =>
    {
        game.StartLevel("main1");
        var table = Morvale.Game.Solitaires.SolitaireMainUINode.Instance;
        VirtualCurrencyStatisticViewNode[] currencies =
            [table.ZiverAzevOdoz, table.DecorationQuestViewNode, table.DiamondViewNode, table.HealthViewNode, table.MainQuestViewNode];
        PowerUpStatisticViewNode[] powerUps = [table.PowerUpJokerViewNode, table.PowerUpExplosionViewNode, table.PowerUpRevertViewNode];
        Assert.DoesNotContain(currencies, counter => counter.CheatButtonNode.SceneObject.IsActive);
        Assert.DoesNotContain(powerUps, counter => counter.CheatButtonNode.SceneObject.IsActive);
    });
}
