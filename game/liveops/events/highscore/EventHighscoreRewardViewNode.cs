namespace Morvale.Game.LiveOps;

/// <summary>One prize in the league table: its icon, and its amount beside it.</summary>
public sealed class EventHighscoreRewardViewNode : Component
{
    public const string Template = "Prefabs/Views/EventHighscorePlayerReward";

    private Image imageReward = null!;
    private Label textReward = null!;

    /// <summary>Unlimited lives read in whole minutes, rounded down; a prize of a kind the table does not know shows nothing.</summary>
    public void Initialize(EventRewardId rewardId, int rewardAmount)
    {
        if (!Enum.IsDefined(rewardId))
            return;
        imageReward.Sprite = EventArt.IconOf(Enum.Parse<OffersRewardId>($"{rewardId}"));
        textReward.Text = rewardId == EventRewardId.UnlimitedHealth
            ? rewardAmount / 60 + GameAccess.Texts.GetValue("minutesShort")
            : $"{rewardAmount}";
    }

    private static class Builder
    {
        [Template(Template)]
        private static SceneObject Build()
        {
            var root = Ui.Root("EventHighscorePlayerReward").AsRow(10).Hug();
            return root.Add<EventHighscoreRewardViewNode>(view =>
                (view.imageReward, view.textReward) = (root.Icon(null, 80), root.Note())).SceneObject;
        }
    }
}
