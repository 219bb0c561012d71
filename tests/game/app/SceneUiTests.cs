using Morvale.Game;
using Morvale.Game.Data;
using Morvale.Game.Solitaires;
using Morvale.Game.Social;
using Morvale.Game.UI;
using Morvale.Game.Worlds;
using Morvale.Tools;
using Rigset;

namespace Morvale.Tests.AppTests;

public sealed class SceneUiTests
{
    // Asked to leave while its main panel still fades in, the level ends the fade, fades the panel out and only then
    // loads the next scene.
    [Fact]
    public void ASwitchAskedForDuringTheRevealWaitsForTheMainPanelToLeave() => Scenario.Run(game =>
    {
        game.WaitForPark();
        game.EnterLevel("main2");
        game.WaitForScene("Solitaire");
        var panel = game.WaitFor<SolitaireMainUINode>(node => !node.IsHidden);
        var scene = game.Find<SceneNode>()!;
        scene.Switch((int)SceneId.World);
        Assert.True(panel.IsHidden);
        Assert.Equal([nameof(SolitaireMainUINode)], scene.SwitchConditions);

        var held = 0;
        for (; scene.SwitchConditions.Count > 0 && held < 60; held++)
        {
            Assert.Equal("Solitaire", Scenes.Current);
            game.Step();
        }

        Assert.InRange(held, (int)(panel.LayoutTime * 30) - 1, (int)(panel.LayoutTime * 30) + 1);
        game.WaitForReveal("World");
    });

    // A scene already being left when its loading screen completes is not revealed: the screen stays over it, the main panel
    // stays hidden, and the pointer never reaches it.
    [Fact]
    public void ASceneLeftBeforeItsRevealStaysUnderItsLoadingScreen() => Scenario.Run(new DriverOptions { DeveloperMode = DeveloperMode.Menu }, game =>
    {
        game.WaitForScene("Menu");
        var scene = game.WaitFor<MenuSceneNode>();
        var screen = game.WaitFor<MenuPreloadUINode>();
        Assert.False(screen.IsHidden);
        scene.SwitchConditions.Add("Held");
        scene.Switch((int)SceneId.Preloader);
        game.StepSeconds(2);

        var main = game.Find<Morvale.Game.Editor.MenuMainUINode>()!;
        Assert.Equal((false, 1f, true, true), (screen.IsHidden, screen.CanvasGroup.Alpha, screen.CanvasGroup.BlocksHits, main.IsHidden));
        scene.SwitchConditions.Remove("Held");
        game.WaitForScene("Preloader");
    });

    // The park's settings come with their button and go by each of their three ways: a tap beside them, their close
    // button and their forced hide.
    [Fact]
    public void TheParksSettingsComeWithTheirButtonAndGoByEachOfTheirThreeWays() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave());
        game.WaitForQuiet();
        var panel = game.Find<WorldSettingsUINode>()!;
        List<bool> hidden = [];
        Action[] waysOut =
        [
            () => game.ClickAt(new Vector2(40, Screen.Height / 2)),
            () => game.Click(panel.CloseButtonNode),
            () => panel.OnHideForcedSignal.Dispatch(),
        ];
        foreach (var putAway in waysOut)
        {
            game.Click(WorldMainUINode.Instance.SettingsButtonNode);
            game.StepSeconds(1);
            hidden.Add(panel.IsHidden);
            putAway();
            game.StepSeconds(1);
            hidden.Add(panel.IsHidden);
        }

        Assert.Equal([false, true, false, true, false, true], hidden);
    });

    // The park's share button: with an overview open it opens no second one; logged in without the consent saved, it asks
    // for the consent again.
    [Fact]
    public void TheShareButtonOpensOneOverviewAndAsksForConsentWhenItIsNotSaved() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave());
        game.WaitForQuietPark();
        foreach (var control in new[] { "Share", "FacebookLegals/Login", "FacebookReward/Collect" })
            game.Click(control);
        game.WaitForPopup<FacebookOverviewPopupNode>();
        var share = WorldMainUINode.Instance.FacebookShareButtonNode.Button.OnClick;

        share.Invoke();
        share.Invoke();
        game.Step(3);
        Assert.Single(Hierarchy.FindAll<FacebookOverviewPopupNode>(includeInactive: true));

        game.ClosePopup();
        BackendCore.Instance.SetSaveData("FacebookLegalsConfirmed", false);
        Assert.True(FacebookManager.UserLoggedIn);
        share.Invoke();
        game.WaitForPopup<FacebookLegalsPopupNode>();
        Assert.Null(game.Find<FacebookOverviewPopupNode>());
    });
}
