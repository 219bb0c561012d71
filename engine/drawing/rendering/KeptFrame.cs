using SkiaSharp;

namespace Morvale.Engine;

/// <summary>
/// What the last frame painted, kept on the window where it holds its pixels, and otherwise on a layer on the graphics
/// card where the screen is. A new frame paints again only where a graphic changed, came, went or moved, with all that
/// lies there in the drawing order; where nothing changed, nothing is drawn. What a large opaque picture hides counts as
/// unchanged whatever it does (<see cref="ScreenCovers"/>). While more than half of the screen moves, as in a drag, the
/// frame is drawn whole, straight on the canvas.
/// </summary>
internal sealed partial class KeptFrame : IDisposable
{
    // Each patch costs a pass over the drawing order, and beyond half of the screen a whole frame costs no more. Motes spread
    // over the screen each want one, rather than a box that joins them across it.
    private const int MostPatches = 48;
    private const float MostChangedShare = 0.5f;

    private readonly List<FrameMember> planned = [];
    private readonly List<int> plannedPlaces = [];
    private readonly List<SKRectI> pieces = [];
    private readonly List<Graphic> inPatch = [];
    private readonly List<FrameMember> inPatchMembers = [];
    private readonly List<FrameMember> inArea = [];
    private readonly Func<SKRectI, (SKRectI Area, List<FrameMember> Members)?> membersIn;
    private readonly List<FrameMember> drawn = [];
    private readonly List<Rect> reachParts = [];
    private readonly List<SKRect> plannedParts = [];
    private readonly List<SKRect> drawnParts = [];
    private readonly Dictionary<Graphic, int> places = [];
    private readonly List<bool> isMatched = [];
    private readonly PatchList patches = new();
    private readonly List<SKRect> leftOver = [];
    private readonly HashSet<Raster> rasters = [];
    private readonly SKPaint copying = new() { BlendMode = SKBlendMode.Src };
    private readonly ScreenCovers covers = new();
    private readonly SpriteFlips flips = new();
    private readonly StillBelow below = new();
    private readonly StillAbove above = new();
    private SKSurface? layer;
    private GRContext? layerCard;
    private SKCanvas? drawnOn;
    private SKSizeI size;
    private int drawnAt = -1;
    private int plannedVersion = -1;
    private int newestChange;
    private float movingArea;
    private bool isMoving;
    private bool isWhole;
    private Shown last;
    private int areaFrom;
    private SKRectI? areaCover;

    public KeptFrame() => membersIn = MembersIn;

    /// <summary>
    /// The rectangles that the last frame painted straight on a canvas that keeps its picture; null where it may have
    /// changed everywhere.
    /// </summary>
    public IReadOnlyList<SKRect>? Painted { get; private set; }

    /// <summary>
    /// Whether the picture planned shows a graphic that changed in it and whose pixels settle in the picture after it, as a
    /// label's letters at a new size do; that picture paints it again (<see cref="Graphic.SettlesLater"/>).
    /// </summary>
    public bool Settles { get; private set; }

    /// <summary>Works out what has changed since the kept frame was drawn, before the frame is.</summary>
    /// <param name="isOpaque">Whether a sprite's pixels, as far as they are made, are all opaque.</param>
    /// <param name="isMiddleOpaque">Whether the middle of a sliced sprite's pixels, as far as they are made, is opaque.</param>
    /// <param name="cache">The rasters that the frame will be painted from.</param>
    public void Plan(
        IReadOnlyList<Graphic> graphics, GraphicPass pass, in Matrix3x2 toPixels, in Shown frame, Func<Sprite, bool> isOpaque, Func<Sprite, bool> isMiddleOpaque,
        RasterCache cache)
    {
        (plannedVersion, newestChange, movingArea, isMoving, Settles) = (DrawOrder.Version, 0, 0, false, false);
        planned.Clear();
        plannedPlaces.Clear();
        plannedParts.Clear();
        var screen = SKRect.Create(frame.Size.Width, frame.Size.Height);
        covers.Find(graphics, pass, toPixels, frame.Size, isOpaque, isMiddleOpaque);
        for (var i = 0; i < graphics.Count; i++)
        {
            var graphic = graphics[i];
            if (!GraphicPass.IsSeen(graphic))
            {
                graphic.LeftOutOf(frame.Picture);
                continue;
            }

            // With its rectangle off the screen it paints nothing, whatever it does, and is not asked how it looks: a walker
            // out of sight takes no shot. Only a change of its place can bring it back, or have taken it away.
            var outer = pass.OuterPixelsOf(graphic, toPixels);
            if (graphic.StaysInBounds && outer is { } off && !off.IntersectsWith(screen))
            {
                var placedAt = Changes.PlacedBy(graphic);
                newestChange = Math.Max(newestChange, placedAt);
                planned.Add(new FrameMember(graphic, graphic.Placement, SKRect.Empty, placedAt));
                plannedPlaces.Add(i);
                graphic.LeftOutOf(frame.Picture);
                continue;
            }

            // Neither its changes nor its pixels matter while a cover hides it.
            if (outer is { } seen && covers.Hides(i, SKRect.Intersect(seen, screen), frame.Size, out var stillHidden))
            {
                planned.Add(new FrameMember(graphic, graphic.Placement, seen, 0, IsHidden: true));
                plannedPlaces.Add(i);
                graphic.LeftOutOf(frame.Picture, stillHidden);
                continue;
            }

            var (changedAt, sprite, besidesSprite) = Changed(graphic);
            var reach = pass.PixelsOf(graphic, toPixels);
            var pixels = reach == null ? screen : reach.Value.IntersectsWith(screen) ? SKRect.Intersect(reach.Value, screen) : SKRect.Empty;
            if (pixels.IsEmpty) graphic.LeftOutOf(frame.Picture);
            newestChange = Math.Max(newestChange, changedAt);
            Settles |= graphic.SettlesLater && changedAt >= frame.Picture && !pixels.IsEmpty;

            var (firstPart, parts) = PlanParts(graphic, reach != null, pass, toPixels, screen);

            // Until the picture after it stops, so that what settles on the first quiet picture (a label's pixels) has.
            if (changedAt >= frame.Picture - 1) movingArea += parts < 0 ? Area(pixels) : AreaOf(plannedParts, firstPart, parts);

            // The frame is drawn whole, and no more needs to be known.
            if (movingArea > MostChangedShare * frame.Size.Width * frame.Size.Height)
            {
                (isMoving, newestChange, Settles) = (true, Changes.Always, true);
                return;
            }

            planned.Add(new FrameMember(graphic, graphic.Placement, pixels, changedAt, firstPart, parts) { Sprite = sprite, BesidesSprite = besidesSprite });
            plannedPlaces.Add(i);
        }

        var isKept = frame.KeepsPicture ? drawnOn == frame.Canvas : layer != null;
        isWhole = !isKept || drawnAt < 0 || size != frame.Size || !FindPatches(frame.Picture, new Flipping(cache, pass, toPixels, screen));
    }

    /// <summary>
    /// When a graphic last changed, and for an image that may flip to another sprite (<see cref="SpriteFlips"/>) its sprite and
    /// when anything but that last changed.
    /// </summary>
    private static (int ChangedAt, Sprite? Sprite, int BesidesSprite) Changed(Graphic graphic)
    {
        if (graphic is not Image { CoveringSprite: { } sprite } image || image.GetType() != typeof(Image) || graphic.Placement.HasEffects)
        {
            return (Changes.ShownBy(graphic), null, 0);
        }

        var placedAt = Changes.PlacedBy(graphic);
        return (Math.Max(image.LookChangedAt, placedAt), sprite, Math.Max(image.LookBesidesSpriteChangedAt, placedAt));
    }

    /// <summary>The pieces of a graphic's reach, in pixels on the screen, among the planned ones; -1 pieces where it gives none.</summary>
    private (int First, int Count) PlanParts(Graphic graphic, bool isReachKnown, GraphicPass pass, in Matrix3x2 toPixels, SKRect screen)
    {
        reachParts.Clear();
        if (!isReachKnown || !graphic.AddReachParts(reachParts)) return (0, -1);

        var first = plannedParts.Count;
        pass.AddPixelsOf(graphic, reachParts, toPixels, plannedParts);
        for (var i = plannedParts.Count - 1; i >= first; i--)
        {
            if (plannedParts[i].IntersectsWith(screen)) plannedParts[i] = SKRect.Intersect(plannedParts[i], screen);
            else plannedParts.RemoveAt(i);
        }

        return (first, plannedParts.Count - first);
    }

    /// <summary>
    /// Whether the last picture that was drawn still stands: nothing has changed since the picture before it, and it
    /// was drawn in full on this very canvas. A graphic that faded out of sight is no longer planned, and its change
    /// with it, but leaves the plan shorter than what was drawn.
    /// </summary>
    public bool StillStands(in Shown frame) =>
        last.IsFinal && last.Canvas == frame.Canvas && last.Size == frame.Size && last.Version == plannedVersion
        && newestChange < last.Picture && planned.Count == drawn.Count;

    /// <summary>Paints what the plan found changed; false where the frame is better drawn whole, straight on the canvas.</summary>
    /// <param name="isChanged">Whether the canvas shows anything new.</param>
    public bool TryDraw(Painter painter, GraphicPass pass, in Matrix3x2 toPixels, RasterCache cache, in Shown frame, out bool isChanged)
    {
        (isChanged, Painted) = (true, null);
        if (isMoving) return false;
        if (frame.KeepsPicture) DropLayer();
        else if (!Prepare(painter.ScreenCard, frame.Size)) return false;

        var makeshiftBefore = cache.MakeshiftDraws;
        if (isWhole || patches.Count > 0) Paint(painter, pass, toPixels, cache, frame);
        else isChanged = !frame.KeepsPicture;
        if (!covers.AreStillOpaque())
        {
            // Painted whole, straight on the canvas, what the covers hid is seen after all.
            foreach (var member in planned)
            {
                if (member.IsHidden) member.Graphic.LeftOutOf(-1);
            }

            return false;
        }
        if (frame.KeepsPicture && !isWhole) Painted = patches.Rects;

        cache.KeepWanted(rasters);
        if (layer != null)
        {
            painter.Canvas.ResetMatrix();
            layer.Draw(painter.Canvas, 0, 0, copying);
        }

        if (isChanged) last = frame with { IsFinal = cache.MakeshiftDraws == makeshiftBefore, Version = plannedVersion };
        return true;
    }

    /// <summary>Lets go of the kept frame, as before the graphics card's context goes.</summary>
    public void Clear()
    {
        DropLayer();
        Forget();
        below.Clear();
        above.Clear();
    }

    /// <summary>How many areas of what lies still below patches have been painted to be kept so far.</summary>
    public int StillAreasMade => below.AreasMade;

    /// <summary>How many pixels have been painted with the backdrop so far, where nothing still was laid down over it.</summary>
    public long BackdropPixels { get; private set; }

    /// <summary>How many pictures of what lies still above the patches' moving graphics have been painted, and laid over them.</summary>
    public (int Made, int Laid) StillAbove => (above.Made, above.Laid);

    /// <summary>Lets go of the pixels kept of what lies still in the patches, as the window rests.</summary>
    public void LetGoOfStillBelow()
    {
        below.Clear();
        above.Clear();
    }

    /// <summary>Makes the next frame be painted whole, as after the window lost its pixels.</summary>
    public void Forget()
    {
        (drawnAt, drawnOn, last) = (-1, null, default);
        rasters.Clear();
        flips.Clear();
    }

    public void Dispose()
    {
        Clear();
        copying.Dispose();
        below.Dispose();
        above.Dispose();
    }

    /// <summary>
    /// A larger area for the piece being painted, and the graphics from its place on whose pixels meet it: inside the cover
    /// that the piece lies under, and none where a cover meets the area of a piece beside the covers.
    /// </summary>
    private (SKRectI Area, List<FrameMember> Members)? MembersIn(SKRectI area)
    {
        if (areaCover is { } cover) area = SKRectI.Intersect(area, cover);
        else if (covers.LatestMeeting(area).Place >= 0) return null;

        inArea.Clear();
        for (var i = 0; i < planned.Count; i++)
        {
            var member = planned[i];
            if (plannedPlaces[i] >= areaFrom && !member.IsHidden && member.Pixels.IntersectsWith(area)) inArea.Add(member);
        }

        return (area, inArea);
    }

    /// <summary>The graphics, in their order and from a place in the drawing order on, whose pixels meet the patch.</summary>
    private List<Graphic> GraphicsIn(SKRect patch, int from)
    {
        inPatch.Clear();
        inPatchMembers.Clear();
        for (var i = 0; i < planned.Count; i++)
        {
            var member = planned[i];
            if (plannedPlaces[i] >= from && member.Pixels.IntersectsWith(patch) && !(member.IsHidden && !isWhole))
            {
                inPatch.Add(member.Graphic);
                inPatchMembers.Add(member);
            }
        }

        return inPatch;
    }

    /// <summary>
    /// Finds the few rectangles that hold every change since the kept frame was drawn; false when they would cover so much
    /// of the screen that a whole frame costs no more.
    /// </summary>
    private bool FindPatches(int picture, in Flipping flipping)
    {
        patches.Clear();
        foreach (var patch in leftOver) Add(patch);
        leftOver.Clear();
        places.Clear();
        isMatched.Clear();
        for (var i = 0; i < drawn.Count; i++)
        {
            places[drawn[i].Graphic] = i;
            isMatched.Add(false);
        }

        var previous = -1;
        foreach (var member in planned)
        {
            var isKnown = places.TryGetValue(member.Graphic, out var place);
            if (isKnown) isMatched[place] = true;
            if (member.IsHidden)
            {
                // Where it went under a cover from elsewhere, it leaves its old place.
                if (isKnown && !drawn[place].IsHidden) Add(drawn[place], drawnParts);
                continue;
            }

            if (!isKnown || drawn[place].IsHidden)
            {
                Add(member, plannedParts);
                continue;
            }

            var wasDrawn = drawn[place];

            // Of two graphics that changed places in the order, one is found out of order here, and where they meet lies
            // inside its pixels.
            var isOutOfOrder = place < previous;
            if (!isOutOfOrder) previous = place;
            if (isOutOfOrder || !member.LooksAs(wasDrawn, drawnAt) || (member.Graphic.SettlesLater && member.ChangedAt >= picture - 1))
            {
                if (!isOutOfOrder && member.OnlyFlipped(wasDrawn, drawnAt) && flipping.Changed(flips, member, wasDrawn.Sprite!) is { } changed)
                {
                    Add(changed);
                    continue;
                }

                Add(wasDrawn, drawnParts);
                Add(member, plannedParts);
            }
        }

        for (var i = 0; i < drawn.Count; i++)
        {
            if (!isMatched[i] && !drawn[i].IsHidden) Add(drawn[i], drawnParts);
        }

        return Merge();
    }

    /// <summary>Adds where a member paints: each of its pieces, where it paints in pieces, or else its box.</summary>
    private void Add(in FrameMember member, List<SKRect> parts)
    {
        if (member.Parts < 0) Add(member.Pixels);
        for (var i = 0; i < member.Parts; i++) Add(parts[member.FirstPart + i]);
    }

    private void Add(SKRect pixels)
    {
        if (pixels.IsEmpty) return;

        // Whole pixels, which a clip can cut without smoothing its edge.
        patches.Add(new SKRect(MathF.Floor(pixels.Left), MathF.Floor(pixels.Top), MathF.Ceiling(pixels.Right), MathF.Ceiling(pixels.Bottom)));
        if (patches.Count > MostPatches) patches.JoinCheapest(mustMeet: false);
    }

    /// <summary>Joins the patches until none meets another; false when they cover too much.</summary>
    private bool Merge()
    {
        var screenArea = (float)size.Width * size.Height;
        for (var isJoined = true; isJoined;) isJoined = patches.JoinCheapest(mustMeet: true);

        var total = 0f;
        for (var i = 0; i < patches.Count; i++) total += Area(patches[i]);
        return total <= MostChangedShare * screenArea;
    }

    private static float Area(SKRect rect) => rect.Width * rect.Height;

    private static float AreaOf(List<SKRect> rects, int first, int count)
    {
        var area = 0f;
        for (var i = first; i < first + count; i++) area += Area(rects[i]);
        return area;
    }

    /// <summary>What the flips of a frame's images are worked out with.</summary>
    private readonly record struct Flipping(RasterCache Cache, GraphicPass Pass, Matrix3x2 ToPixels, SKRect Screen)
    {
        /// <summary>The pixels to paint again for an image that flipped from the sprite shown; null where not known.</summary>
        public SKRect? Changed(SpriteFlips flips, in FrameMember member, Sprite shown) =>
            flips.Changed((Image)member.Graphic, shown, Cache, Pass, ToPixels, member.Pixels) is { } changed
                ? changed.IntersectsWith(Screen) ? SKRect.Intersect(changed, Screen) : SKRect.Empty
                : null;
    }

    /// <summary>What a picture is drawn on; once drawn, whether it showed everything as it will stay.</summary>
    internal readonly record struct Shown(int Picture, SKCanvas? Canvas, SKSizeI Size, bool KeepsPicture, bool IsFinal = false, int Version = -1);
}
