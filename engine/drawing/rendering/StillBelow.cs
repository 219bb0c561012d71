using SkiaSharp;

namespace Morvale.Engine;

/// <summary>
/// What lies still at the bottom of a patch that a kept frame paints again picture after picture, as the turning rays of
/// a button do over the ground and the rides below them, or a walker's over the ground that it walks on: painted once on
/// pixels placed as the screen's are, and laid down from there while those graphics look as they did, with only what lies
/// above painted over it. A patch that moves, as a walker's, is kept with room around it, so that the patches of the next
/// pictures lie inside it too. Only on the CPU, where the pixels can be read back.
/// </summary>
internal sealed class StillBelow : IDisposable
{
    // A patch that stops coming back, or comes back after a few pictures of being joined with another, lets go of its pixels.
    // All that is kept holds at most a third of the screen's pixels: a park's nine walkers with room around each, its rides'
    // flips and the offer's rays each keep one.
    private const int MostKept = 12;
    private const int KeptForPictures = 30;
    private const int ScreenShare = 3;

    // What changed in the last pictures, as a ride that flips through its animation, is likely to change again soon.
    private const int StillForPictures = 10;

    // A ride that flips through its pictures eight times a second comes back after four pictures or so while a walker
    // asks for thirty.
    private const int RecentPictures = 8;

    // The room kept around a patch that moves, in pixels: a walker moves one or two a picture.
    private const int LeastRoom = 16;
    private const int MostRoom = 48;
    private const int MostStep = 8;

    // No area takes more than a quarter of what all may keep, so that the few that come back in turn stay.
    private const int MostKeptShare = 4;

    private readonly List<Below> kept = [];
    private readonly RecentPatches recent = new(RecentPictures);
    private readonly SKPaint copying = new() { BlendMode = SKBlendMode.Src };
    private readonly List<Graphic> still = [];
    private readonly ScreenScratch scratch = new();

    /// <summary>How many areas have been painted to be kept so far.</summary>
    public int AreasMade { get; private set; }

    /// <summary>
    /// Lays down the still graphics at the bottom of a patch, kept from before or painted now to be kept, where a patch
    /// painted in the last few pictures met this one; how many of the graphics that is, which the caller paints no more.
    /// </summary>
    /// <param name="isLaid">
    /// Whether every pixel of the patch was laid down, over the backdrop where those graphics leave it, so that the caller
    /// need not paint the backdrop there first; otherwise nothing was.
    /// </param>
    /// <param name="members">The graphics in the patch, in their order, as the kept frame planned them.</param>
    /// <param name="membersIn">
    /// For a larger area, the part of it that may be kept with the patch and the graphics that the patch would paint there,
    /// as the kept frame planned them; null where none may.
    /// </param>
    public int LayDown(
        Painter painter, GraphicPass pass, in Matrix3x2 toPixels, SKRectI patch, List<Graphic> graphics, List<FrameMember> members,
        int picture, SKSizeI screen, RasterCache cache, Func<SKRectI, (SKRectI Area, List<FrameMember> Members)?> membersIn,
        out bool isLaid)
    {
        isLaid = false;
        recent.Add(patch);
        foreach (var below in kept)
        {
            if (!below.Area.Contains(patch) || below.Fits(members, patch) is not (> 0 and var laid)) continue;
            below.UsedAt = picture;
            below.Uses++;
            Copy(painter.Canvas, below, patch);
            isLaid = true;
            return laid;
        }

        var most = (long)screen.Width * screen.Height / ScreenShare;
        if (StillCount(members, picture) == 0 || recent.Met(patch) is not { } met || Pixels(patch) > most) return 0;

        var (area, inArea) = (patch, members);
        if (met != patch && AreaAround(patch, met, screen, most) is var around && around != patch && membersIn(around) is { } found)
        {
            (area, inArea) = found;
        }

        var count = StillCount(inArea, picture);
        if (count == 0 || !KeptAreas.HasRoomFor(kept, area, picture, most, MostKept, RecentPictures)) return 0;

        // The clip of the screen as the pass finds it, and the backdrop where the area is, as the kept frame leaves it.
        var own = scratch.Begin(screen, area, Renderer.Backdrop);
        var (onScreen, makeshiftBefore) = (painter.Canvas, cache.MakeshiftDraws);
        still.Clear();
        for (var i = 0; i < count; i++) still.Add(inArea[i].Graphic);
        painter.Canvas = own;
        try
        {
            pass.Draw(painter, still, toPixels, Color.White, area);
        }
        finally
        {
            painter.Canvas = onScreen;
        }

        var painted = scratch.Painted(area);
        var made = cache.MakeshiftDraws == makeshiftBefore ? Make(area, most) : null;
        made?.Keep(painted, inArea, count, picture);
        var fits = made?.Fits(members, patch) ?? FitsStill(inArea, count, patch);
        if (made != null) Copy(painter.Canvas, made, patch);
        else
        {
            // Drawn while a sprite of it was still being made: shown, but not kept.
            using var passing = SKImage.FromPixels(painted);
            KeptArea.Lay(painter.Canvas, passing, area, patch, copying);
        }

        isLaid = true;
        scratch.LetGo(area);
        return fits;
    }

    /// <summary>Lets go of the still graphics of patches that the last pictures no longer painted.</summary>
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
        foreach (var below in kept) below.Dispose();
        kept.Clear();
        recent.Clear();
        scratch.Free();
        still.Clear();
    }

    public void Dispose()
    {
        Clear();
        scratch.Dispose();
        copying.Dispose();
    }

    /// <summary>
    /// How many graphics at the bottom of a patch have stood still for some pictures, under no mask, so that the pass
    /// leaves no mask open after them.
    /// </summary>
    private static int StillCount(List<FrameMember> members, int picture)
    {
        var count = 0;
        while (count < members.Count && members[count].ChangedAt < picture - StillForPictures && members[count].Placement.Mask == null) count++;
        return count;
    }

    /// <summary>How many of the graphics in a patch the still ones of a larger area cover, painted as they are now.</summary>
    private static int FitsStill(List<FrameMember> inArea, int count, SKRectI patch)
    {
        var laid = 0;
        for (var i = 0; i < count; i++)
        {
            if (inArea[i].Pixels.IntersectsWith(patch)) laid++;
        }

        return laid;
    }

    /// <summary>
    /// The area to keep for a patch that met another one before: both, with room around them for the way on where it moved
    /// as a walker's does, and the area of a kept one that it left before that paid for itself, so that a patch that
    /// wanders within a place, as a ride's, soon lies inside what is kept of it.
    /// </summary>
    private SKRectI AreaAround(SKRectI patch, SKRectI met, SKSizeI screen, long most)
    {
        var joined = SKRectI.Union(patch, met);
        if (Moved(patch, met))
        {
            var room = Math.Clamp(Math.Max(joined.Width, joined.Height) / 2, LeastRoom, MostRoom);
            joined.Inflate(room, room);
            joined.Intersect(SKRectI.Create(screen));
        }

        foreach (var below in kept)
        {
            if (!below.Area.IntersectsWith(patch) || below.Uses * Pixels(patch) >= Pixels(below.Area)) continue;
            var grown = SKRectI.Union(joined, below.Area);
            if (Pixels(grown) <= most / MostKeptShare) joined = grown;
        }

        return Pixels(joined) <= most / MostKeptShare ? joined : patch;
    }

    /// <summary>Whether a patch is one before moved by a few pixels, as what moves by itself gives.</summary>
    private static bool Moved(SKRectI patch, SKRectI before) =>
        Math.Abs(patch.Width - before.Width) <= MostStep && Math.Abs(patch.Height - before.Height) <= MostStep
        && Math.Abs(patch.Left - before.Left) <= MostStep && Math.Abs(patch.Top - before.Top) <= MostStep;

    private static long Pixels(SKRectI rect) => KeptAreas.Pixels(rect);

    private Below Make(SKRectI area, long mostPixels)
    {
        AreasMade++;
        KeptAreas.MakeRoom(kept, area, mostPixels, MostKept);
        var made = new Below(area);
        kept.Add(made);
        return made;
    }

    private void Copy(SKCanvas canvas, Below below, SKRectI patch) => KeptArea.Lay(canvas, below.Picture!, below.Area, patch, copying);

    /// <summary>The pixels of an area's still graphics, and how each of them was planned when they were painted.</summary>
    private sealed class Below(SKRectI area) : IKeptPixels
    {
        private readonly KeptArea pixels = new(area);
        private int madeAt;

        public SKRectI Area => area;

        public List<FrameMember> Members { get; } = [];

        public SKImage? Picture => pixels.Picture;

        public int UsedAt { get; set; }

        /// <summary>How many patches it has served since it was painted.</summary>
        public int Uses { get; set; }

        /// <summary>
        /// How many of the patch's graphics, from the first, are those kept that meet it, each placed and looking as it
        /// did; 0 where they are not, or none meets it.
        /// </summary>
        public int Fits(List<FrameMember> members, SKRectI patch)
        {
            if (Picture == null) return 0;
            var laid = 0;
            foreach (var member in Members)
            {
                if (!member.Pixels.IntersectsWith(patch)) continue;
                if (laid == members.Count || members[laid].Graphic != member.Graphic || !members[laid].LooksAs(member, madeAt)) return 0;
                laid++;
            }

            return laid;
        }

        public void Keep(SKPixmap painted, List<FrameMember> members, int count, int picture)
        {
            pixels.Keep(painted);
            Members.Clear();
            for (var i = 0; i < count; i++) Members.Add(members[i]);
            (madeAt, UsedAt, Uses) = (picture, picture, 0);
        }

        public void Dispose() => pixels.Dispose();
    }
}
