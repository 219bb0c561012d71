/*
 * Builds the rows of a league under zone headings and presents the own one. Show adds the rows and
 * starts Present, which centres the list on the player and, after a better rank, lets Climb carry
 * the former row's face up to the new place. During this the own row is kept from sticking to the
 * view's edge and clicks are blocked through WorldClickBlocker.
 */
namespace Morvale.Game.LiveOps;

/// <summary>The scrolling table of a pool in its three zones, in which the own row climbs to a newly won place.</summary>
public sealed class EventLeagueTable : Component
{
    /// <summary>
    /// In normalized scroll positions per second, so the full length of the list takes a third of a
    /// second.
    /// </summary>
    private const float ScrollSpeed = 3;
    private const float ClimbSpeed = 600;

    private ScrollView list = null!;
    private bool blocksClicks;

    public bool IsClimbing { get; private set; }

    public static EventLeagueTable Build(Component parent)
    {
        var list = parent.ScrollList("Standings", 6).Stretch(16, 14, 12, 14);
        return list.Add<EventLeagueTable>(table => table.list = list);
    }

    /// <param name="lastShown">The own standing when the table was last seen.</param>
    public void Show(List<EventPlayerDefine> players, EventDefine define, EventManager.EventState? lastShown)
    {
        var own = players.Find(player => player.IsThisPlayer);
        // Only a smaller rank number counts as a climb: 3 after 7 does, 7 after 3 does not.
        // Without an earlier standing the comparison with null is false, and no former row is
        // made.
        var former = own is not null && own.PlayerRank < lastShown?.Rank ? EventStandings.FormerRow(own, lastShown) : null;
        // A copy, so the extra row does not get into the caller's list.
        var rows = players.ToList();
        // Rank 7 goes to index 6; the limit covers a former rank beyond the end of the present
        // list.
        if (former is not null)
            rows.Insert(Math.Min(former.PlayerRank - 1, rows.Count), former);

        var views = new Dictionary<EventPlayerDefine, EventHighscorePlayerInfoViewNode>();
        // Rising, staying, descending, in this order; a zone without players gets no heading. The
        // former row is sorted by its old flags and can stand in another zone than the own one.
        foreach (var zone in rows.GroupBy(StepOf).OrderByDescending(zone => zone.Key))
        {
            AddHeading(zone.First().PlayerLeague, zone.Key);
            foreach (var player in zone)
                views[player] = AddRow(define, player);
        }
        if (own is not null)
            StartRoutine(Present(views[own], former is null ? null : views[former]));
    }

    /// <summary>
    /// Lifts the block when the table is destroyed in the middle of the presentation, which would
    /// otherwise never reach its own release.
    /// </summary>
    protected override void OnDestroy() => BlockClicks(false);

    private static int StepOf(EventPlayerDefine player) => player.WillRiseInLeage ? 1 : player.WillDescentInLeage ? -1 : 0;

    private void AddHeading(EventLeagueId league, int step)
    {
        var heading = list.Content.Child("Zone").Height(76).AsRow(14);
        // The league the zone leads to: from league 2 the rising zone shows 3, the middle one 2
        // and the descending one 1.
        var next = (EventLeagueId)((int)league + step);
        if (step != 0)
            heading.Icon(step > 0 ? Icons.ArrowUp : Icons.ArrowDown, 52);
        heading.Note(EventArt.Sentence(step > 0 ? "Event_ZoneUp" : step < 0 ? "Event_ZoneDown" : "Event_ZoneEqual", next));
        heading.Icon(EventManager.GetLeagueSprite(next), 72);
    }

    /// <summary>
    /// The former row is marked as the own player too, so it is drawn highlighted. Both marks are
    /// the viewport, whose upper and lower edges hold the row.
    /// </summary>
    private EventHighscorePlayerInfoViewNode AddRow(EventDefine define, EventPlayerDefine player) => Templates
        .Instantiate<EventHighscorePlayerInfoViewNode>(EventHighscorePlayerInfoViewNode.Template, list.Content)
        .With(row => row.Initialize(player.IsThisPlayer, define, player, list.Viewport, list.Viewport));

    private IEnumerator<Wait> Present(EventHighscorePlayerInfoViewNode own, EventHighscorePlayerInfoViewNode? former)
    {
        IsClimbing = former != null;
        own.CurrentPlayerDefine.DoNotFocus = true;
        // Hidden but still in the layout, so its place is free for the climbing face.
        own.FaceGroup.Alpha = IsClimbing ? 0 : 1;
        BlockClicks(true);
        yield return Wait.Frames(2);
        list.VerticalNormalized = PositionCentring(former.OrNull() ?? own);
        yield return Wait.Seconds(0.5f);
        if (former != null)
            yield return Wait.For(Climb(former, own));
        own.CurrentPlayerDefine.DoNotFocus = IsClimbing = false;
        BlockClicks(false);
    }

    private IEnumerator<Wait> Climb(EventHighscorePlayerInfoViewNode former, EventHighscorePlayerInfoViewNode own)
    {
        yield return Wait.Seconds(0.5f);
        var lifted = former.Face.Transform;
        // Size and place are read before the change of parent and set again after it, so the face
        // does not jump. Hanging on the table instead of the content, it no longer scrolls and
        // outlives the former row destroyed below.
        var (size, place) = (lifted.Size, lifted.Position);
        lifted.SetParent(Transform, keepWorld: false);
        lifted.At(Anchor.Center).Size(size.X, size.Y).Position = place;
        former.SceneObject.Destroy();
        yield return Bounce(lifted, 1.2f).Finished();
        yield return Wait.Seconds(0.3f);

        // Scrolling from 0.2 to 0.8 takes 0.6 / 3 = 0.2 s.
        float from = list.VerticalNormalized, to = PositionCentring(own);
        yield return Tweens.Value(from, to, Math.Abs(to - from) / ScrollSpeed, value => list.VerticalNormalized = value, this)
            .Finished();
        yield return Wait.Seconds(0.5f);

        // Computed only after the scrolling, which moves the own row; a way of 300 takes half a
        // second.
        float goal = Transform.ToLocal(own.Transform.Position).Y;
        yield return lifted.MoveLocalYTo(goal, Math.Abs(goal - lifted.LocalPosition.Y) / ClimbSpeed).Finished();
        BlockClicks(false);
        yield return Bounce(lifted, 1).Finished();
        former.FaceGroup.FadeTo(0, 0.1f).OnDone(() => lifted.SceneObject.Destroy());
        own.FaceGroup.FadeTo(1, 0.1f);
        own.Face.Add<ShineEffect>(shine => (shine.Loop, shine.Duration) = (false, 0.6f)).Play();
    }

    /// <summary>Up to 1.4 and back to the given scale, a fifth of a second each.</summary>
    private static Tween Bounce(Transform row, float scale) =>
        Tweens.Sequence().Then(row.ScaleTo(1.4f, 0.2f)).Then(row.ScaleTo(scale, 0.2f).Eased(Ease.InOutQuad));

    private float PositionCentring(Component row)
    {
        // 0 is the bottom of the list and 1 the top. With content 2000 high, a window of 800 and a
        // row 1400 above the bottom, the result is (1400 - 400) / 1200, about 0.83. The divisor is
        // at least 1, for lists no longer than the window.
        float aboveBottom = row.Transform.LocalPosition.Y - list.Content.Rect.Min.Y;
        float window = list.Viewport.Size.Y;
        return Math.Clamp((aboveBottom - window / 2) / Math.Max(1, list.Content.Size.Y - window), 0, 1);
    }

    private void BlockClicks(bool blocks)
    {
        // Only a change is passed on, so repeated releases, as after Climb and in OnDestroy, do
        // not touch a block set elsewhere.
        if (blocks != blocksClicks)
            WorldClickBlocker.AllowClicks(!blocks);
        blocksClicks = blocks;
    }
}
