using SkiaSharp;

namespace Morvale.Engine;

/// <summary>
/// What lies still above the moving graphics of a patch that a kept frame paints again in the same place picture after
/// picture, as the offer button's face, icon and caption over its turning rays: painted once on see-through pixels of the
/// patch and laid over what moves from there, while those graphics look and lie as they did. Images and labels that paint
/// over what lies below, under no mask or effect, paint the same over it as on their own pixels laid over it. Only on the CPU,
/// where the pixels can be read back.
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
    /// of them, or painted now to be kept where the same patch was painted in the last pictures.
    /// </summary>
    /// <param name="graphics">What to paint, in its order: the patch's graphics from the first that lies not still below.</param>
    /// <param name="members">All of the patch's graphics, as the kept frame planned them, of which the last come in
    /// <paramref name="graphics"/>.</param>
    public void Paint(
        Painter painter, GraphicPass pass, in Matrix3x2 toPixels, SKRectI patch, List<Graphic> graphics, List<FrameMember> members,
        int picture, SKSizeI screen, RasterCache cache)
    {
        var isRecent = recent.Holds(patch);
        recent.Add(patch);
        var (offset, drawnTo) = (members.Count - graphics.Count, 0);
        for (var i = 1; isRecent && i < graphics.Count; i++)
        {
            var end = RunEnd(members, offset + i, picture) - offset;
            if (end - i >= FewestInRun && LaysOver(painter, pass, toPixels, patch, members, offset + i, offset + end, picture, screen, cache, graphics, drawnTo))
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
        Painter painter, GraphicPass pass, in Matrix3x2 toPixels, SKRectI patch, List<FrameMember> members, int from, int end,
        int picture, SKSizeI screen, RasterCache cache, List<Graphic> graphics, int drawnTo)
    {
        var offset = members.Count - graphics.Count;
        foreach (var above in kept)
        {
            if (above.Area != patch || !above.Fits(members, from, end)) continue;
            DrawRange(painter, pass, toPixels, patch, graphics, drawnTo, from - offset);
            (above.UsedAt, Laid) = (picture, Laid + 1);
            KeptArea.Lay(painter.Canvas, above.Picture!, patch, patch, laying);
            return true;
        }

        var most = Pixels(SKRectI.Create(screen)) / ScreenShare;
        if (Pixels(patch) > most) return false;

        DrawRange(painter, pass, toPixels, patch, graphics, drawnTo, from - offset);
        var own = scratch.Begin(screen, patch, SKColors.Transparent);
        run.Clear();
        for (var i = from; i < end; i++) run.Add(members[i].Graphic);
        var (onScreen, makeshiftBefore) = (painter.Canvas, cache.MakeshiftDraws);
        painter.Canvas = own;
        try
        {
            pass.Draw(painter, run, toPixels, Color.White, patch);
        }
        finally
        {
            painter.Canvas = onScreen;
        }

        var painted = scratch.Painted(patch);
        if (cache.MakeshiftDraws == makeshiftBefore)
        {
            var made = Make(patch, most);
            made.Keep(painted, members, from, end, picture);
            KeptArea.Lay(painter.Canvas, made.Picture!, patch, patch, laying);
        }
        else
        {
            // Drawn while a sprite of it was still being made: shown, but not kept.
            using var passing = SKImage.FromPixels(painted);
            KeptArea.Lay(painter.Canvas, passing, patch, patch, laying);
        }

        scratch.LetGo(patch);
        return true;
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
        while (kept.Count >= MostKept || (kept.Count > 0 && TotalPixels() + Pixels(area) > mostPixels))
        {
            var oldest = 0;
            for (var i = 1; i < kept.Count; i++)
            {
                if (kept[i].UsedAt < kept[oldest].UsedAt) oldest = i;
            }

            kept[oldest].Dispose();
            kept.RemoveAt(oldest);
        }

        var made = new Above(area);
        kept.Add(made);
        return made;
    }

    private long TotalPixels()
    {
        var pixels = 0L;
        foreach (var above in kept) pixels += Pixels(above.Area);
        return pixels;
    }

    private static long Pixels(SKRectI rect) => (long)rect.Width * rect.Height;

    /// <summary>The see-through pixels of a patch's still run, and how each of its graphics was planned when they were painted.</summary>
    private sealed class Above(SKRectI area) : IDisposable
    {
        private readonly KeptArea pixels = new(area);
        private readonly List<FrameMember> members = [];
        private int madeAt;

        public SKRectI Area => area;

        public SKImage? Picture => pixels.Picture;

        public int UsedAt { get; set; }

        /// <summary>Whether a run of a patch's graphics are those kept, each placed and looking as it did.</summary>
        public bool Fits(List<FrameMember> patchMembers, int from, int end)
        {
            if (Picture == null || end - from != members.Count) return false;
            for (var i = 0; i < members.Count; i++)
            {
                var member = patchMembers[from + i];
                if (member.Graphic != members[i].Graphic || !member.LooksAs(members[i], madeAt)) return false;
            }

            return true;
        }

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
