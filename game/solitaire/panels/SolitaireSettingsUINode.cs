using Morvale.Modules.Backend;

namespace Morvale.Game.Solitaires;

/// <summary>The pause panel of a level, with the switches, the legal pages and the way out.</summary>
public sealed class SolitaireSettingsUINode : LevelPanelNode
{
    public SliderToggleNode MusicToggleNode { get; set; } = null!;
    public SliderToggleNode SoundToggleNode { get; set; } = null!;
    public SliderToggleNode DeviceRotationToggleNode { get; set; } = null!;
    public TextButtonNode LeaveButtonNode { get; set; } = null!;
    public TextButtonNode ImprintButtonNode { get; set; } = null!;
    public TextButtonNode PrivacyButtonNode { get; set; } = null!;
    public TextButtonNode AGBButtonNode { get; set; } = null!;
    public TextButtonNode ADSButtonNode { get; set; } = null!;
    public TextButtonNode UserButtonNode { get; set; } = null!;
    public TextButtonNode SupportButtonNode { get; set; } = null!;
    public TextButtonNode AchievementsButtonNode { get; set; } = null!;
    public Label SupportId { get; set; } = null!;

    private INode[] Controls =>
    [
        MusicToggleNode, SoundToggleNode, LeaveButtonNode, ImprintButtonNode, AGBButtonNode, ADSButtonNode, PrivacyButtonNode,
        SupportButtonNode, UserButtonNode,
    ];

    public override bool IsObserveable() => base.IsObserveable() && Controls.All(control => control.IsObserveable());

    public override void TweenShow(Ease ease, Action? onDone = null)
    {
        base.TweenShow(ease, onDone);
        SetUserName();
    }

    public void SetUserName()
    {
        var key = BackendCore.BackendIsLoaded
            ? BackendCoreModule.SupportKey
            : PreferenceStore.GetString(BackendAndPaymentConstant.LocalSupportKey);
        SupportId.SceneObject.SetActive(!string.IsNullOrEmpty(key));
        SupportId.Text = BackendCore.Instance.TryToGetSaveData<string>("PlayerName", out var name) && !string.IsNullOrEmpty(name)
            ? $"Account ID: {key} - {name} - {BackendCoreModule.BattleTag}"
            : $"Account ID: {key}";
    }
}
