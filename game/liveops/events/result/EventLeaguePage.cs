namespace Morvale.Game.LiveOps;

/// <summary>The second page of an event's result: the old league's badge gives way to the new one's.</summary>
public sealed class EventLeaguePage : Component
{
    private const float ChangeSeconds = 0.75f;
    private const float BadgeSize = 320;
    private static readonly Vector3 BadgeScale = new(1.5f, 1.5f, 1);
    private static readonly Vector3 PopScale = new(2, 2, 1);

    private DissolveEffect dissolveOld = null!;
    private DissolveEffect dissolveNew = null!;
    private Label leagueText = null!;
    private int step;

    public CanvasGroup Group { get; private set; } = null!;

    public Image LeagueIconOld { get; private set; } = null!;

    public Image LeagueIconNew { get; private set; } = null!;

    public Image Rays { get; private set; } = null!;

    /// <summary>Whether the player stays in the league he played in, so that nothing changes on the page.</summary>
    public bool IsSameLeague => step == 0;

    public static EventLeaguePage Build(Component parent)
    {
        var root = parent.Child("LeaguePage").Stretch().Inactive();
        return root.Add<EventLeaguePage>(page =>
        {
            page.Group = root.Add<CanvasGroup>();
            page.Rays = root.Rays(600).At(0, -60);
            page.LeagueIconNew = root.Icon(null, BadgeSize).At(0, -60);
            page.LeagueIconOld = root.Icon(null, BadgeSize).At(0, -60);
            page.dissolveNew = page.LeagueIconNew.Add<DissolveEffect>(dissolve => (dissolve.Duration, dissolve.Enabled) = (ChangeSeconds, false));
            page.dissolveOld = page.LeagueIconOld.Add<DissolveEffect>(dissolve => (dissolve.Duration, dissolve.Enabled) = (ChangeSeconds, false));
            page.leagueText = root.Heading().Size(660, 170).At(0, 390);
        });
    }

    public void Fill(EventLeagueId oldLeague, EventLeagueId newLeague)
    {
        step = (int)newLeague - (int)oldLeague;
        string change = step > 0 ? "Up" : step < 0 ? "Down" : "Equal";
        leagueText.Text = EventArt.Sentence("popupEventEndLeagueInfo_Headline_" + change, newLeague);
        LeagueIconOld.Sprite = EventManager.GetLeagueSprite(oldLeague);
        LeagueIconNew.Sprite = EventManager.GetLeagueSprite(newLeague);
        dissolveOld.Enabled = dissolveNew.Enabled = step < 0;
        Rays.SceneObject.SetActive(step >= 0);
    }

    /// <summary>The badges as the page opens: the old one whole, the new one too unless it is still to pop up.</summary>
    public void Open()
    {
        LeagueIconOld.Transform.LocalScale = BadgeScale;
        LeagueIconNew.Transform.LocalScale = step > 0 ? Vector3.Zero : BadgeScale;
    }

    public IEnumerator<Wait> Change()
    {
        if (step == 0)
            yield break;
        if (step > 0)
        {
            AudioSystem.PlaySound("girl-clap-happy1", volume: 0.75f);
            LeagueIconOld.Transform.ScaleTo(0, ChangeSeconds);
            var badge = LeagueIconNew.Transform;
            badge.ScaleTo(PopScale, ChangeSeconds / 2).OnDone(() => badge.ScaleTo(BadgeScale, ChangeSeconds / 2));
            yield return Wait.Seconds(ChangeSeconds);
        }
        else
        {
            // The new league's badge waits whole under the old one, which dissolves away from over it.
            dissolveOld.Play();
            yield return Wait.Seconds(ChangeSeconds);
        }
    }

    /// <summary>Where the change ends, also when it is skipped; a league kept shows both badges as they stand.</summary>
    public void ShowOutcome()
    {
        SceneObject.SetActive(true);
        Group.Alpha = 1;
        if (step == 0)
            return;
        LeagueIconOld.Transform.KillTweens();
        LeagueIconNew.Transform.KillTweens();
        LeagueIconOld.Transform.LocalScale = Vector3.Zero;
        LeagueIconNew.Transform.LocalScale = BadgeScale;
        dissolveOld.Stop();
        dissolveOld.Enabled = dissolveNew.Enabled = false;
    }
}
