using static Morvale.Game.MorvaleSolitaireApp;

namespace Morvale.Game.UI;

/// <summary>What the settings panels share: the three switches, the links and the player's name.</summary>
public abstract class SettingsUINode : WindowPanelNode
{
    public SliderToggleNode MusicToggleNode { get; set; } = null!;
    public SliderToggleNode SoundToggleNode { get; set; } = null!;
    public SliderToggleNode DeviceRotationToggleNode { get; set; } = null!;
    public TextButtonNode ImprintButtonNode { get; set; } = null!;
    public TextButtonNode PrivacyButtonNode { get; set; } = null!;
    public TextButtonNode AGBButtonNode { get; set; } = null!;
    public TextButtonNode ADSButtonNode { get; set; } = null!;
    public TextButtonNode SupportButtonNode { get; set; } = null!;

    public override bool IsObserveable() =>
        base.IsObserveable()
        && GetAllInChildren<ToggleNode>().TrueForAll(toggle => toggle.IsObserveable())
        && GetAllInChildren<ButtonNode>().TrueForAll(button => button.IsObserveable());

    public override void Show()
    {
        base.Show();
        Refresh();
    }

    public override void TweenShow(Ease ease, Action? onDone = null)
    {
        if (!IsHidden) return;

        base.TweenShow(ease, onDone);
        Refresh();
    }

    /// <summary>Closes the panel as the player would.</summary>
    public void Close() => CloseButtonNode.Button.OnClick.Invoke();

    /// <summary>Runs whenever the panel opens.</summary>
    protected abstract void Refresh();

    /// <summary>The account line is hidden while no support key is known; says whether it is shown.</summary>
    protected static bool ShowAccountId(Label line)
    {
        var supportKey = PlayerIdentity.SupportKey;
        line.SceneObject.SetActive(supportKey != null);
        line.Text = AppInstance.TranslationHandler.GetValue("WorldSettings_AccountId").Replace("{0}", supportKey);
        return supportKey != null;
    }

    /// <summary>The name button shows the player's name, or asks for one.</summary>
    protected static void ShowName(TextButtonNode button)
    {
        var name = PlayerIdentity.Name;
        button.Text.Text = name == "" ? AppInstance.TranslationHandler.GetValue("WorldSettings_ChooseName") : name;
    }
}
