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
    public TextButtonNode NameChangeButtonNode { get; set; } = null!;
    public Label AccountId { get; set; } = null!;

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
    protected virtual void Refresh() => SetUserNameAndAccountId();

    /// <summary>The account line is hidden while no support key is known; the name button shows the player's name.</summary>
    protected virtual void SetUserNameAndAccountId()
    {
        var supportKey = PlayerIdentity.SupportKey;
        AccountId.SceneObject.SetActive(supportKey != null);
        AccountId.Text = AppInstance.TranslationHandler.GetValue("WorldSettings_AccountId").Replace("{0}", supportKey);

        var name = PlayerIdentity.Name;
        NameChangeButtonNode.Text.Text = name == "" ? AppInstance.TranslationHandler.GetValue("WorldSettings_ChooseName") : name;
    }
}
