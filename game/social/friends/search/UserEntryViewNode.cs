using Morvale.Modules.Backend;

namespace Morvale.Game.Social;

/// <summary>A player who was found or suggested.</summary>
public sealed class UserEntryViewNode : PlayerRowViewNode
{
    public Label UserStateText { get; set; } = null!;
    public Button AddUserButton { get; set; } = null!;
    public User User { get; private set; } = null!;

    public event Action<UserEntryViewNode>? EventAddUserClicked;

    public void Initialize()
    {
        AddUserButton.OnClick.Remove(OnAddUserButtonClicked);
        AddUserButton.OnClick.Add(OnAddUserButtonClicked);
    }

    /// <summary>Shows the user with the battle tag in <paramref name="battleTagFormat"/>, and offers the add button.</summary>
    public void SetupView(User user, AppSpriteAtlasNode? atlas, string battleTagFormat)
    {
        User = user;
        AddUserButton.Interactable = true;
        ShowPlayer(user, atlas);
        UserStateText.Text = string.Format(DisplayCulture.Current, battleTagFormat, user.BattleTag);
        SceneObject.SetActive(true);
    }

    public void OnAddUserButtonClicked() => EventAddUserClicked?.Invoke(this);
}
