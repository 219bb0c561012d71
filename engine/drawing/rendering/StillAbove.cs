using SkiaSharp;

namespace Morvale.Engine;

/// <summary>
/// What lies still above the moving graphics of a patch that a kept frame paints again in about the same place picture after
/// picture, as the offer button's face, icon and caption over its turning rays, or the buttons over a ride whose flips
/// differ in a box a few pixels larger or smaller each time: painted once on see-through pixels of the patch, or of an area
/// around it and the one that it met, and laid over what moves from there, while those graphics look and lie as they did.
/// Images and labels that paint over what lies below, under no mask or effect, paint the same over it as on their own pixels
/// laid over it. Only on the CPU, where the pixels can be read back.
/// </summary>
internal sealed class StillAbove : IDisposable
{
    // Patches that stop coming back let go of their pixels; all that is kept holds at most an eighth of the screen's pixels.
    private const int MostKept = 6;
    private const int KeptForPictures = 30;
    private const int ScreenShare = 8;

    // What changed in the last pictures, as a label that counts, is likely to change again soon.
    private const int StillForPictures = 10;

    // A patch painted at each of the turning rays' steps, one a tick, comes back every other picture while a walker walks.
    private const int RecentPictures = 4;

    // A run of fewer costs less to paint than the pixels of the patch cost to lay.
    private const int FewestInRun = 2;

    // A patch that met one of the last pictures' within so many pixels of each edge, as a ride's flips do, is kept with as
    // much room around both.
    private const int MostStep = 8;

    private readonly List<Above> kept = [];
    private readonly RecentPatches recent = new(RecentPictures);
    private readonly List<Graphic> run = [];
    private readonly List<Graphic> part = [];
    private readonly SKPaint laying = new();
    private readonly ScreenScratch scratch = new();

    /// <summary>How many pictures of still graphics have been painted to be kept so far.</summary>
    public int Made { get; private set; }

    /// <summary>How many times a kept picture has been laid over a patch.</summary>
    public int Laid { get; private set; }

    /// <summary>
    /// Paints the graphics of a patch, those that lie in a still run above the first among them laid over from a picture kept
    /// of them, or painted now to be kept where the last pictures painted the same patch or one within a few pixels of it.
    /// </summary>
    /// <param name="graphics">What to paint, in its order: the patch's graphics from the first that lies not still below.</param>
    /// <param name="members">All of the patch's graphics, as the kept frame planned them, of which the last come in
    /// <paramref name="graphics"/>.</param>
    /// <param name="membersIn">
    /// For a larger area, the part of it that may be kept with the patch and the graphics that the patch would paint there,
    /// as the kept frame planned them; null where none may.
    /// </param>
    public void Paint(
        Painter painter, GraphicPass pass, in Matrix3x2 toPixels, SKRectI patch, List<Graphic> graphics, List<FrameMember> members,
        int picture, SKSizeI screen, RasterCache cache, Func<SKRectI, (SKRectI Area, List<FrameMember> Members)?> membersIn)
    {
        var met = recent.Met(patch);
        var isRecent = met == patch || (met is { } near && IsNear(patch, near)) || IsInsideKept(patch);
        recent.Add(patch);
        var (offset, drawnTo) = (members.Count - graphics.Count, 0);
        var around = met is { } other && other != patch ? (SKRectI?)Around(patch, other, screen) : null;
        for (var i = 1; isRecent && i < graphics.Count; i++)
        {
            var end = RunEnd(members, offset + i, picture) - offset;
            var run = new Run(offset + i, offset + end, drawnTo, around, membersIn);
            if (end - i >= FewestInRun && LaysOver(painter, pass, toPixels, patch, members, run, picture, screen, cache, graphics))
            {
                drawnTo = end;
            }

            i = Math.Max(i, end - 1);
        }

        DrawRange(painter, pass, toPixels, patch, graphics, drawnTo, graphics.Count);
    }

    /// <summary>Lets go of the pictures of patches that the last pictures no longer painted.</summary>
    public void EndFrame(int picture)
    {
        for (var i = kept.Count - 1; i >= 0; i--)
        {
            if (picture - kept[i].UsedAt < KeptForPictures) continue;
            kept[i].Dispose();
            kept.RemoveAt(i);
        }

        recent.EndFrame(picture);
    }

    /// <summary>Lets go of all that is kept, as when the frame is painted whole or the window rests.</summary>
    public void Clear()
    {
        foreach (var above in kept) above.Dispose();
        kept.Clear();
        recent.Clear();
        scratch.Free();
        run.Clear();
        part.Clear();
    }

    public void Dispose()
    {
        Clear();
        scratch.Dispose();
        laying.Dispose();
    }

    /// <summary>Whether a patch lies within a few pixels of each edge of another, as a ride's flips do.</summary>
    private static bool IsNear(SKRectI patch, SKRectI other) =>
        Math.Abs(patch.Left - other.Left) <= MostStep && Math.Abs(patch.Top - other.Top) <= MostStep
        && Math.Abs(patch.Right - other.Right) <= MostStep && Math.Abs(patch.Bottom - other.Bottom) <= MostStep;

    /// <summary>Both patches with room around them, on the screen.</summary>
    private static SKRectI Around(SKRectI patch, SKRectI other, SKSizeI screen)
    {
        var joined = SKRectI.Union(patch, other);
        joined.Inflate(MostStep, MostStep);
        joined.Intersect(SKRectI.Create(screen));
        return joined;
    }

    private bool IsInsideKept(SKRectI patch)
    {
        foreach (var above in kept)
        {
            if (above.Area.Contains(patch)) return true;
        }

        return false;
    }

    /// <summary>Where the run of still graphics that paint over what lies below, from one in a patch on, ends.</summary>
    private static int RunEnd(List<FrameMember> members, int from, int picture)
    {
        var end = from;
        while (end < members.Count && PaintsOver(members[end], picture)) end++;
        return end;
    }

    private static bool PaintsOver(in FrameMember member, int picture) =>
        member.ChangedAt < picture - StillForPictures && !member.IsHidden
        && member.Placement is { Mask: null, OwnMask: null, HasEffects: false }
        && member.Graphic is Label or Image { IsTiled: false };

    /// <summary>
    /// Lays a run of still graphics over the patch from a picture kept of them, or paints one to keep; before that, paints
    /// the graphics that come before them and have not been painted yet. False, with nothing painted, where it does neither.
    /// </summary>
    private bool LaysOver(
        Painter painter, GraphicPass pass, in Matrix3x2 toPixels, SKRectI patch, List<FrameMember> members, in Run run,
        int picture, SKSizeI screen, RasterCache cache, List<Graphic> graphics)
    {
        var offset = members.Count - graphics.Count;
        foreach (var above in kept)
        {
            if (!above.Area.Contains(patch) || !above.Fits(members, run.From, run.End, patch)) continue;
            DrawRange(painter, pass, toPixels, patch, graphics, run.DrawnTo, run.From - offset);
            (above.UsedAt, Laid) = (picture, Laid + 1);
            KeptArea.Lay(painter.Canvas, above.Picture!, above.Area, patch, laying);
            return true;
        }

        var most = Pixels(SKRectI.Create(screen)) / ScreenShare;
        var (area, inArea, from, end) = (patch, members, run.From, run.End);
        if (run.Around is { } around && Pixels(around) <= most && run.MembersIn(around) is { } found
            && RunIn(found.Members, members[run.From].Graphic, picture) is var (first, last)
            && Matches(found.Members, first, last, members, run.From, run.End, patch, madeAt: -1))
        {
            (area, inArea, from, end) = (found.Area, found.Members, first, last);
        }

        if (Pixels(area) > most || !KeptAreas.HasRoomFor(kept, area, picture, most, MostKept, RecentPictures)) return false;

        DrawRange(painter, pass, toPixels, patch, graphics, run.DrawnTo, run.From - offset);
        var own = scratch.Begin(screen, area, SKColors.Transparent);
        this.run.Clear();
        for (var i = from; i < end; i++) this.run.Add(inArea[i].Graphic);
        var (onScreen, makeshiftBefore) = (painter.Canvas, cache.MakeshiftDraws);
        painter.Canvas = own;
        try
        {
            pass.Draw(painter, this.run, toPixels, Color.White, area);
        }
        finally
        {
            painter.Canvas = onScreen;
        }

        var painted = scratch.Painted(area);
        if (cache.MakeshiftDraws == makeshiftBefore)
        {
            var made = Make(area, most);
            made.Keep(painted, inArea, from, end, picture);
            KeptArea.Lay(painter.Canvas, made.Picture!, area, patch, laying);
        }
        else
        {
            // Drawn while a sprite of it was still being made: shown, but not kept.
            using var passing = SKImage.FromPixels(painted);
            KeptArea.Lay(painter.Canvas, passing, area, patch, laying);
        }

        scratch.LetGo(area);
        return true;
    }

    /// <summary>
    /// Whether the graphics of a run kept for an area that meet a patch are those of the patch's run, in their order, and,
    /// from a picture on, each placed and looking as it was then: the others paint nothing in the patch.
    /// </summary>
    private static bool Matches(
        List<FrameMember> inArea, int first, int last, List<FrameMember> patchMembers, int from, int end, SKRectI patch, int madeAt)
    {
        var next = from;
        for (var i = first; i < last; i++)
        {
            var member = inArea[i];
            if (!member.Pixels.IntersectsWith(patch)) continue;
            if (next == end || patchMembers[next].Graphic != member.Graphic) return false;
            if (madeAt >= 0 && !patchMembers[next].LooksAs(member, madeAt)) return false;
            next++;
        }

        return next == end;
    }

    /// <summary>Where the still run that a graphic begins lies among an area's graphics; an empty one where it is not there.</summary>
    private static (int First, int End) RunIn(List<FrameMember> members, Graphic first, int picture)
    {
        for (var i = 0; i < members.Count; i++)
        {
            if (members[i].Graphic == first) return (i, RunEnd(members, i, picture));
        }

        return (0, 0);
    }

    /// <summary>Paints the graphics of the patch from one to another, all of them where that is what is asked.</summary>
    private void DrawRange(Painter painter, GraphicPass pass, in Matrix3x2 toPixels, SKRectI patch, List<Graphic> graphics, int from, int end)
    {
        if (end <= from) return;
        if (from == 0 && end == graphics.Count)
        {
            pass.Draw(painter, graphics, toPixels, Color.White, patch);
            return;
        }

        part.Clear();
        for (var i = from; i < end; i++) part.Add(graphics[i]);
        pass.Draw(painter, part, toPixels, Color.White, patch);
    }

    /// <summary>A new picture to keep, pushing out the least lately used ones while too many are kept.</summary>
    private Above Make(SKRectI area, long mostPixels)
    {
        Made++;
        KeptAreas.MakeRoom(kept, area, mostPixels, MostKept);
        var made = new Above(area);
        kept.Add(made);
        return made;
    }

    private static long Pixels(SKRectI rect) => KeptAreas.Pixels(rect);

    /// <summary>
    /// A still run of a patch's graphics, where the patch's painting has got to, and the larger area that it may be kept for
    /// with the graphics that meet it.
    /// </summary>
    private readonly record struct Run(
        int From, int End, int DrawnTo, SKRectI? Around, Func<SKRectI, (SKRectI Area, List<FrameMember> Members)?> MembersIn);

    /// <summary>The see-through pixels of a patch's still run, and how each of its graphics was planned when they were painted.</summary>
    private sealed class Above(SKRectI area) : IKeptPixels
    {
        private readonly KeptArea pixels = new(area);
        private readonly List<FrameMember> members = [];
        private int madeAt;

        public SKRectI Area => area;

        public SKImage? Picture => pixels.Picture;

        public int UsedAt { get; set; }

        /// <summary>
        /// Whether a run of a patch's graphics are those kept that meet the patch, in their order, each placed and looking as it
        /// did: the others paint nothing there.
        /// </summary>
        public bool Fits(List<FrameMember> patchMembers, int from, int end, SKRectI patch) =>
            Picture != null && Matches(members, 0, members.Count, patchMembers, from, end, patch, madeAt);

        public void Keep(SKPixmap painted, List<FrameMember> patchMembers, int from, int end, int picture)
        {
            pixels.Keep(painted);
            members.Clear();
            for (var i = from; i < end; i++) members.Add(patchMembers[i]);
            (madeAt, UsedAt) = (picture, picture);
        }

        public void Dispose() => pixels.Dispose();
    }
}
