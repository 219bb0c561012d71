namespace Morvale.Game.LiveOps;

/// <summary>The second page of an event's result: the old league's badge gives way to the new one's.</summary>
public sealed class EventLeaguePage : Component
{
    private const float ChangeSeconds = 0.75f;
    private const float BadgeSize = 480;

    private Image leagueIconOld = null!;
    private Image leagueIconNew = null!;
    private Image rays = null!;
    private Label leagueText = null!;
    private int step;

    public CanvasGroup Group { get; private set; } = null!;

    public static EventLeaguePage Build(Component parent)
    {
        var root = parent.Child("LeaguePage").Stretch().Inactive();
        return root.Add<EventLeaguePage>(page =>
        {
            page.Group = root.Add<CanvasGroup>();
            page.rays = root.Rays(600).At(0, -60);
            page.leagueIconNew = root.Icon(null, BadgeSize).At(0, -60);
            page.leagueIconOld = root.Icon(null, BadgeSize).At(0, -60);
            page.leagueText = root.Heading().Size(660, 170).At(0, 390);
        });
    }

    public void Fill(EventLeagueId oldLeague, EventLeagueId newLeague)
    {
        step = (int)newLeague - (int)oldLeague;
        string change = step > 0 ? "Up" : step < 0 ? "Down" : "Equal";
        leagueText.Text = EventArt.Sentence("popupEventEndLeagueInfo_Headline_" + change, newLeague);
        leagueIconOld.Sprite = EventArt.GetLeagueSprite(oldLeague);
        leagueIconNew.Scaled(step < 0 ? 1 : 0).Sprite = EventArt.GetLeagueSprite(newLeague);
        rays.SceneObject.SetActive(step >= 0);
    }

    public IEnumerator<Wait> Change()
    {
        if (step == 0)
            yield break;
        if (step > 0)
        {
            AudioSystem.PlaySound("girl-clap-happy1", volume: 0.75f);
            leagueIconOld.Transform.ScaleTo(0, ChangeSeconds);
            var badge = leagueIconNew.Transform;
            badge.ScaleTo(1.33f, ChangeSeconds / 2).OnDone(() => badge.ScaleTo(1, ChangeSeconds / 2));
        }
        else
        {
            leagueIconOld.Add<DissolveEffect>(dissolve => dissolve.Duration = ChangeSeconds).Play();
        }
        yield return Wait.Seconds(ChangeSeconds);
    }

    public void ShowOutcome()
    {
        SceneObject.SetActive(true);
        Group.Alpha = 1;
        leagueIconOld.SceneObject.SetActive(false);
        leagueIconNew.Transform.KillTweens();
        leagueIconNew.Scaled(1);
    }
}
