/*
 * Lays the leagues out as steps of rising height when it is built, then only changes their sprites
 * and fades the whole group. Open lights the step of the given league and activates the object,
 * and Close deactivates it after the fade.
 */
namespace Morvale.Game.LiveOps;

/// <summary>Shows all six leagues as a stair, with the player's own one lit.</summary>
public sealed class EventLeagueOverlay : Component
{
    private const float FadeSeconds = 0.25f;

    /// <summary>
    /// In the order of the enum's values, because Open turns an index straight into a league.
    /// </summary>
    private readonly List<Image> steps = [];
    private CanvasGroup group = null!;

    public static EventLeagueOverlay Build(Component parent)
    {
        var root = parent.Tile().Named("LeagueOverlay").Stretch().Inactive();
        return root.Add<EventLeagueOverlay>(overlay =>
        {
            overlay.group = root.Add<CanvasGroup>();
            root.Heading().Translated("Event_Leagues").At(Anchor.TopLeft, 50, -36);
            root.Text("", TextSize.Note).Translated("Event_LeaguesInfo").Aligned(TextAlignment.Left)
                .Size(560, 170).At(Anchor.TopLeft, 50, -120);
            var names = new List<Label>();
            foreach (var league in Enum.GetValues<EventLeagueId>())
            {
                // Height and place follow from the league's number: league 0 is 150 high at 42,
                // league 5 is 480 high at 1002. Steps 184 wide at intervals of 192 leave gaps of
                // 8.
                var step = root.Picture(KitArt.Row).Size(184, 150 + 66 * (int)league)
                    .At(Anchor.BottomLeft, 42 + 192 * (int)league, 40);
                step.Icon(EventManager.GetLeagueSprite(league), 184).Pin(Anchor.Top, 0, 80);
                names.Add(step.Text("", TextSize.Small).Translated("eventLeague" + league).Size(176, 96).At(Anchor.Top, 0, -20));
                overlay.steps.Add(step);
            }
            root.SharingTextSize([.. names]);
            root.TapArea("CloseLeagues").Clicked(overlay.Close).Node();
        });
    }

    /// <summary>Fades in from nothing, with the own league's step lit; none is lit over an empty table.</summary>
    public void Open(EventLeagueId? ownLeague)
    {
        foreach (var (league, step) in steps.Index())
            step.Sprite = (EventLeagueId)league == ownLeague ? KitArt.ChosenRow : KitArt.Row;
        SceneObject.SetActive(true);
        group.Alpha = 0;
        group.FadeTo(1, FadeSeconds);
    }

    /// <summary>
    /// Deactivated only when the fade is done, or the overlay would vanish at once.
    /// </summary>
    public void Close() => group.FadeTo(0, FadeSeconds).OnDone(() => SceneObject.SetActive(false));
}
