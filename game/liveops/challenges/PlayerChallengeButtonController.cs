namespace Morvale.Game.LiveOps;

/// <summary>The player challenge's button in the park.</summary>
public sealed class PlayerChallengeButtonController : Component
{
    // TODO: its picture, its countdown and its popup.

    public static PlayerChallengeButtonController Build(Component column) =>
        column.HudButton("Challenge", Icons.Crown).Node().Add<PlayerChallengeButtonController>();

    public void SetButtonActiveState(bool isActive) => SceneObject.SetActive(isActive);
}
