using Morvale.Modules.Backend;
using static Morvale.Game.GameAccess;

namespace Morvale.Game.Social;

/// <summary>A player who was found or suggested.</summary>
public sealed class UserEntryViewNode : PlayerRowViewNode
{
    public Label UserStateText { get; set; } = null!;
    public Button AddUserButton { get; set; } = null!;
    public User User { get; private set; } = null!;

    public void SetupView(User user)
    {
        User = user;
        ShowPlayer(user);
        UserStateText.Text = string.Format(DisplayCulture.Current, Texts.GetValue("WorldSettings_Battletag"), user.BattleTag);
        AddUserButton.Interactable = true;
        SceneObject.SetActive(true);
    }
}
