namespace Morvale.Game;

/// <summary>Reveals a scene's panels when it has loaded, and holds a switch until the main panel has left.</summary>
public abstract class AppUISystem<TMain, TPopups, TLoading> : UISystem
    where TMain : UINode
    where TPopups : AppPopupUINode
    where TLoading : AppPreloadUINode
{
    protected const Ease PanelEase = Ease.InQuart;

    protected AppUISystem()
    {
        Require<TMain>(ObserveMainUINode);
        Require<TPopups>(node => PopupUI = node);
        Require<TLoading>(PreparePreloadUI);
    }

    protected TMain MainUI { get; private set; } = null!;
    protected TPopups PopupUI { get; private set; } = null!;
    protected TLoading PreloadUI { get; private set; } = null!;

    protected virtual void PrepareMainUI() { }

    protected virtual void Reveal()
    {
        PopupUI.Show();
        MainUI.TweenShow(PanelEase);
    }

    protected override void OnSceneSwitch(int sceneId)
    {
        // Shown in full, the loading screen also keeps the pointer from the scene that is being left.
        PreloadUI.OrNull()?.Show();
        if (MainUI == null || MainUI.IsHidden)
            return;

        SceneNode.SwitchConditions.Add(typeof(TMain).Name);
        MainUI.TweenHide(PanelEase, () => SceneNode.SwitchConditions.Remove(typeof(TMain).Name));
    }

    protected static void ShowOnClick(ButtonNode button, Func<UINode?> panel) =>
        button.Button.OnClick.Add(() => panel().OrNull()?.TweenShow(PanelEase));

    protected static void PrepareSettingsUI(UINode panel, ClickNode background, ButtonNode close, Signal onHideForced)
    {
        background.OnClickSignal.Add(_ => Hide());
        close.Button.OnClick.Add(Hide);
        onHideForced.Add(Hide);

        void Hide() => panel.TweenHide(PanelEase);
    }

    private void ObserveMainUINode(TMain node)
    {
        MainUI = node;
        PrepareMainUI();
    }

    private void PreparePreloadUI(TLoading node)
    {
        PreloadUI = node;
        node.OnCompleteSignal.Add(() => node.StartWaitFrames(1, OnPreloadUIComplete));
    }

    private void OnPreloadUIComplete()
    {
        if (!SceneNode.IsSwitching)
            Reveal();
    }
}
