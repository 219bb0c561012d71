namespace Morvale.Game.LiveOps;

/// <summary>One prize in the league table: its icon, and its amount beside it.</summary>
public sealed class EventHighscoreRewardViewNode : Component
{
    public const string Template = "Prefabs/Views/EventHighscorePlayerReward";

    private Image imageReward = null!;
    private Label textReward = null!;

    public void Initialize(OffersReward reward)
    {
        imageReward.Sprite = EventArt.IconOf(reward.Id);
        textReward.Text = reward.Id == OffersRewardId.UnlimitedHealth
            ? reward.Amount / 60 + GameAccess.Texts.GetValue("minutesShort")
            : $"{reward.Amount}";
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
