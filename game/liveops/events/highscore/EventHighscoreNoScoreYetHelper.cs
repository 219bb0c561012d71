namespace Morvale.Game.LiveOps;

/// <summary>Stands in for the league table while there is none, and promises the unlimited lives for the first points.</summary>
public sealed class EventHighscoreNoScoreYetHelper : Component
{
    private const float GiftSize = 230;

    private Label description = null!;
    private Label additionalTime = null!;
    private SceneObject rewardBanner = null!;
    private bool initialized;

    public static EventHighscoreNoScoreYetHelper Build(Component parent)
    {
        var root = parent.Child("NoScores").Stretch();
        return root.Add<EventHighscoreNoScoreYetHelper>(panel =>
        {
            panel.description = root.Text().Size(1000, 200).At(0, 230);
            Puppet.Create("dog", root, "idle").Size(380, 420).At(-290, -330);
            var banner = root.Child("Gift").At(170, -110);
            banner.Rays(520);
            var gift = banner.Column(0);
            gift.Icon(EventArt.IconOf(OffersRewardId.UnlimitedHealth), GiftSize);
            panel.additionalTime = gift.Heading("", TextSize.Body).OneLine().Size(GiftSize + 40, 66);
            panel.rewardBanner = banner.SceneObject;
        });
    }

    /// <summary>
    /// Once, for the running event: the banner stands only for a first gift of unlimited lives, and always promises 30
    /// minutes of them. A player who has points is in a table that the server did not send, and is told so.
    /// </summary>
    public void Initialize()
    {
        if (initialized)
            return;

        var texts = GameAccess.Texts;
        bool hasPoints = EventManager.CurrentState?.CollectedValues > 0;
        bool promisesLives = !hasPoints
            && EventManager.GetInitialRewardCollectionForCurrentEvent()?.ContainsKey(EventRewardId.UnlimitedHealth) == true;
        rewardBanner.SetActive(promisesLives);
        description.Text = texts.GetValue(
            hasPoints ? "Event_NoTable" : promisesLives ? "eventHighscorPopup_noScoresYes" : "Event_NoScores");
        if (promisesLives)
            additionalTime.Text = "30 " + texts.GetValue("shortform_minutes");
        initialized = true;
    }
}
