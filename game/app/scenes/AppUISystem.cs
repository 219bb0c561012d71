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

    /// <summary>The scene's settings panel, in the scenes that have one.</summary>
    protected SettingsUINode? SettingsUI { get; private set; }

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

    /// <summary>A tap beside the settings, their close button and their forced hide each put them away.</summary>
    protected void PrepareSettingsUI(SettingsUINode panel, ClickNode background, Signal onHideForced)
    {
        SettingsUI = panel;
        background.OnClickSignal.Add(OnSettingsUIBackgroundClicked);
        panel.CloseButtonNode.Button.OnClick.Add(OnSettingsUICloseClicked);
        onHideForced.Add(OnSettingsUIHideForced);
    }

    protected void OnSettingsUIBackgroundClicked(PointerEvent eventData) => HideSettings();

    protected void OnSettingsUICloseClicked() => HideSettings();

    protected void OnSettingsUIHideForced() => HideSettings();

    protected void ShowSettings() => SettingsUI.OrNull()?.TweenShow(PanelEase);

    private void HideSettings() => SettingsUI.OrNull()?.TweenHide(PanelEase);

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
