/*
 * Builds the challenge popup's object tree under the path its node opens, and stores the still
 * empty labels, gauge and reward views in the node's fields, which Initialize then fills from the
 * challenge.
 */
namespace Morvale.Game.LiveOps;

/// <summary>Lays out the challenge's popup.</summary>
internal static class PlayerChallengeTemplate
{
    /// <summary>
    /// InitializeRewards walks these views, not the rewards: with two rewards the last two views
    /// are hidden, and a fifth reward is not shown.
    /// </summary>
    private const int MostRewards = 4;

    [Template(PlayerChallengePopupNode.Path)]
    private static SceneObject Build()
    {
        var root = Ui.Root("PlayerChallengePopup").Add<CanvasGroup>();
        var frame = root.PopupFrame(1400, 1340, Tone.Sky);
        var column = frame.Body.Column(8).Stretch();
        var top = column.Child("Top").Size(1140, 500);
        var showcase = top.Showcase(KitArt.Load("Offers/challenge-cup"), 960, 450).At(Anchor.TopLeft);

        return root.Add<PlayerChallengePopupNode>(popup =>
        {
            popup.Furnish(frame, showcase);
            var gauge = top.Child("Progress").Size(130, 420).At(Anchor.TopRight, 0, -30);
            // Initialize sets its vertical scale to the challenge's progress.
            popup.FillBar = gauge.Gauge(420);
            gauge.Icon(Icons.Star, 130).Pin(Anchor.Top, 0, 0);
            popup.WindowHeader = frame.Title;
            popup.ChallengeName = column.Note("", TextSize.Large).FillWidth().Height(96);
            popup.ChallengeDescription = column.Text("", TextSize.Note).FillWidth().Height(160);
            var rewards = column.Section().Translated("PlayerChallenge_Rewards").Size(1140, 290).Row(70).At(0, -14);
            popup.RewardNodes = [.. Enumerable.Range(0, MostRewards).Select(_ => rewards.Reward<PlayerChallengeRewardViewNode>(null, 160))];
        }).SceneObject;
    }
}
