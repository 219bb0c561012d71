/*
 * Tests the park's settings panel on its own, without a loaded save game. Build puts the panel
 * under a fresh root, and the tests then call its show and hide methods directly, stepping time
 * where a tween has to run.
 */
using Morvale.Game;
using Morvale.Game.Social;
using Morvale.Game.UI;

namespace Morvale.Tests.UiTests;

public sealed class SettingsPanelTests : HandlerTest
{
    [Fact]
    public void BeforeTheSaveGameLoadsTheAccountLineShowsOnlyWithAKeyOfAnEarlierRun()
    {
        _ = App;
        Assert.False(BackendCore.BackendIsLoaded);
        var panel = Build(layer => layer.WorldSettings());
        panel.Show();
        Assert.False(panel.AccountId.SceneObject.IsActive);

        // The stored key is looked at when the panel is shown, not when it is built. The panel
        // must hide first, because a show on a shown panel is ignored.
        PreferenceStore.SetString("SupportLocal", "K-123");
        panel.Hide();
        panel.TweenShow(Ease.InQuart);
        Assert.True(panel.AccountId.SceneObject.IsActive);
    }

    [Fact]
    public void TheNameButtonDoesNothingBeforeTheSaveGameLoads()
    {
        _ = App;
        var panel = Build(layer => layer.WorldSettings());
        panel.Show();
        panel.NameChangeButtonNode.Button.OnClick.Invoke();
        Step();
        Assert.Equal((false, 1f), (panel.IsHidden, panel.WindowRectTransform.LocalScale.X));
        Assert.Null(Hierarchy.Find<PlayerNamePopupNode>());
    }

    [Fact]
    public void AHiddenPanelIgnoresAHideAndAShownOneAShow()
    {
        _ = App;
        var panel = Build(layer => layer.WorldSettings());
        List<string> done = [];
        // A newly built panel starts out hidden, so this hide has nothing to do. An ignored call
        // drops its callback too, which is why the list stays empty.
        panel.TweenHide(Ease.InQuart, () => done.Add("hide"));
        panel.Show();
        panel.TweenShow(Ease.InQuart, () => done.Add("show"));
        StepSeconds(1);
        Assert.Empty(done);
        Assert.Equal(1, panel.WindowRectTransform.LocalScale.X);

        panel.TweenHide(Ease.InQuart, () => done.Add("hide"));
        StepSeconds(0.1f);
        var midway = panel.WindowRectTransform.LocalScale.X;
        StepSeconds(0.3f);
        // Something above 0 at 0.1 s proves that the window shrinks over time instead of
        // vanishing; by 0.4 s it must be at 0.
        Assert.InRange(midway, 0.01f, 1.2f);
        Assert.Equal(0, panel.WindowRectTransform.LocalScale.X);
    }

    private static T Build<T>(Func<Transform, T> make) where T : Component
    {
        T part = null!;
        // The callback fills the captured variable, so Build has to run it before it returns.
        Templates.Build(() => Ui.Root("Widget").With(root => part = make(root)).SceneObject);
        return part;
    }
}
