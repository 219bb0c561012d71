namespace Morvale.Game.LiveOps;

/// <summary>Stands in for the league table while there is none, and promises the gift for the first points.</summary>
public sealed class EventHighscoreNoScoreYetHelper : Component
{
    private Label description = null!;
    private SceneObject rewardBanner = null!;
    private Component rewards = null!;

    public static EventHighscoreNoScoreYetHelper Build(Component parent)
    {
        var root = parent.Child("NoScores").Stretch();
        return root.Add<EventHighscoreNoScoreYetHelper>(panel =>
        {
            panel.description = root.Text().Size(1000, 200).At(0, 230);
            Puppet.Create("dog", root, "idle").Size(380, 420).At(-290, -330);
            var banner = root.Child("Gift").At(170, -110);
            banner.Rays(520);
            (panel.rewardBanner, panel.rewards) = (banner.SceneObject, banner.Row(40));
        });
    }

    /// <param name="hasPoints">Whether the table is missing only because the server did not send it.</param>
    public void Initialize(EventDefine define, bool hasPoints)
    {
        var gifts = hasPoints ? [] : EventPrizes.GetInitialRewardCollection(define);
        gifts.ForEach(gift => ERewardViewNode.Build(rewards, gift, 230));
        rewardBanner.SetActive(gifts.Count > 0);
        description.Text = GameAccess.Texts.GetValue(
            hasPoints ? "Event_NoTable" : gifts.Count > 0 ? "eventHighscorPopup_noScoresYes" : "Event_NoScores");
    }
}
