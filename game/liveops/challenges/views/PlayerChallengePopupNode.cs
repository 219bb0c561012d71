using static Morvale.Game.GameAccess;

namespace Morvale.Game.LiveOps;

/// <summary>Shows the running challenge: its goal, how far the player is, the time left and the rewards.</summary>
public sealed class PlayerChallengePopupNode : OfferPopupNode
{
    public const string Path = "Prefabs/Popups/PlayerChallengePopup";

    public Label WindowHeader = null!, ChallengeName = null!, ChallengeDescription = null!;
    public Transform FillBar = null!;
    public PlayerChallengeRewardViewNode[] RewardNodes = [];

    public static PlayerChallengePopupNode? Open(ActivePlayerChallenge challenge)
    {
        var popup = PopupOpener.Open<PlayerChallengePopupNode>(Path);
        popup.OrNull()?.Initialize(challenge);
        return popup;
    }

    public void Initialize(ActivePlayerChallenge challenge)
    {
        var entry = challenge.Data;
        WindowHeader.Text = Texts.GetValue(entry.ChallengeHeadline ?? "");
        ChallengeName.Text = Texts.GetValue(entry.ChallengeName ?? "");
        ChallengeDescription.Text = Texts.GetValue(entry.ChallengeDescription ?? "");
        FillBar.LocalScale = new Vector3(1, challenge.GetProgress(), 1);
        CountDownTo(challenge.ShowedEndDialog ? default : challenge.NextEndTime);
        InitializeRewards(entry.Rewards);
    }

    /// <summary>A view for each reward, as far as there are views; without rewards the views stay as they are.</summary>
    public void InitializeRewards(PlayerChallengeReward[] rewards)
    {
        if (rewards.Length == 0) return;
        foreach (var (index, view) in RewardNodes.Index())
        {
            view.SceneObject.SetActive(index < rewards.Length);
            if (index < rewards.Length) view.Initialize(rewards[index]);
        }
    }
}
