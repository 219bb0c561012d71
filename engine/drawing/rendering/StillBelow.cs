using System.Runtime.InteropServices;
using SkiaSharp;

namespace Morvale.Engine;

/// <summary>
/// What lies still at the bottom of a patch that a kept frame paints again picture after picture, as the turning rays of
/// a button do over the ground and the rides below them: painted once on pixels placed as the screen's are, and laid
/// down from there while those graphics look as they did, with only what lies above painted over it. Only on the CPU,
/// where the pixels can be read back.
/// </summary>
internal sealed class StillBelow : IDisposable
{
    // A patch that stops coming back, or comes back after a few pictures of being joined with another, lets go of its pixels.
    // All that is kept holds at most an eighth of the screen's pixels.
    private const int MostKept = 8;
    private const int KeptForPictures = 30;
    private const int ScreenShare = 8;

    // What changed in the last pictures, as a ride that flips through its animation, is likely to change again soon.
    private const int StillForPictures = 10;

    private readonly List<Below> kept = [];
    private readonly List<SKRectI> paintedBefore = [];
    private readonly List<SKRectI> paintedNow = [];
    private readonly SKPaint copying = new() { BlendMode = SKBlendMode.Src };
    private readonly List<Graphic> still = [];
    private readonly SKPixmap painted = new();

    // The pixels that the still graphics are painted on, as large as the screen, of which only the patch is touched.
    private unsafe byte* scratch;
    private SKSurface? scratchSurface;

    /// <summary>
    /// Lays down the still graphics at the bottom of a patch, kept from before or painted now to be kept, where the same
    /// patch was painted in the picture before; how many of the graphics that is, which the caller paints no more.
    /// </summary>
    /// <param name="members">The graphics in the patch, in their order, as the kept frame planned them.</param>
    public unsafe int LayDown(
        Painter painter, GraphicPass pass, in Matrix3x2 toPixels, SKRectI patch, List<Graphic> graphics, List<FrameMember> members,
        int picture, SKSizeI screen, RasterCache cache)
    {
        paintedNow.Add(patch);
        var below = Find(patch);
        if (below != null && below.Fits(members))
        {
            below.UsedAt = picture;
            Copy(painter.Canvas, below.Picture!, patch);
            return below.Members.Count;
        }

        var count = StillCount(members, picture);
        var most = (long)screen.Width * screen.Height / ScreenShare;
        if (count == 0 || !paintedBefore.Contains(patch) || (long)patch.Width * patch.Height > most) return 0;

        var info = new SKImageInfo(screen.Width, screen.Height, SKImageInfo.PlatformColorType, SKAlphaType.Premul);
        if (Scratch(info) is not { } own) return 0;

        // The clip of the screen as the pass finds it, and the backdrop where the patch is, as the kept frame leaves it.
        own.Canvas.Save();
        own.Canvas.ClipRect(patch);
        own.Canvas.Clear(Renderer.Backdrop);
        own.Canvas.Restore();

        var (onScreen, makeshiftBefore) = (painter.Canvas, cache.MakeshiftDraws);
        still.Clear();
        for (var i = 0; i < count; i++) still.Add(graphics[i]);
        painter.Canvas = own.Canvas;
        try
        {
            pass.Draw(painter, still, toPixels, Color.White, patch);
        }
        finally
        {
            painter.Canvas = onScreen;
        }

        var patchPixels = scratch + (patch.Top * (long)info.RowBytes) + (patch.Left * info.BytesPerPixel);
        painted.Reset(info.WithSize(patch.Width, patch.Height), (IntPtr)patchPixels, info.RowBytes);

        // Drawn while a sprite of it was still being made: shown, but not kept.
        if (cache.MakeshiftDraws != makeshiftBefore)
        {
            using var passing = SKImage.FromPixels(painted);
            Copy(painter.Canvas, passing, patch);
            return count;
        }

        below ??= Make(patch, most);
        below.Keep(painted, members, count, picture);
        Copy(painter.Canvas, below.Picture!, patch);
        return count;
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

        paintedBefore.Clear();
        paintedBefore.AddRange(paintedNow);
        paintedNow.Clear();
    }

    /// <summary>Lets go of all that is kept, as when the frame is painted whole or the window rests.</summary>
    public unsafe void Clear()
    {
        foreach (var below in kept) below.Dispose();
        kept.Clear();
        paintedBefore.Clear();
        paintedNow.Clear();
        scratchSurface?.Dispose();
        scratchSurface = null;
        NativeMemory.Free(scratch);
        scratch = null;
        still.Clear();
    }

    public void Dispose()
    {
        Clear();
        copying.Dispose();
        painted.Dispose();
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

    private Below? Find(SKRectI patch)
    {
        foreach (var below in kept)
        {
            if (below.Patch == patch) return below;
        }

        return null;
    }

    private Below Make(SKRectI patch, long mostPixels)
    {
        var pixels = (long)patch.Width * patch.Height;
        foreach (var below in kept) pixels += (long)below.Patch.Width * below.Patch.Height;
        while (kept.Count > 0 && (kept.Count >= MostKept || pixels > mostPixels))
        {
            var oldest = 0;
            for (var i = 1; i < kept.Count; i++)
            {
                if (kept[i].UsedAt < kept[oldest].UsedAt) oldest = i;
            }

            pixels -= (long)kept[oldest].Patch.Width * kept[oldest].Patch.Height;
            kept[oldest].Dispose();
            kept.RemoveAt(oldest);
        }

        var made = new Below(patch);
        kept.Add(made);
        return made;
    }

    private void Copy(SKCanvas canvas, SKImage picture, SKRectI patch)
    {
        canvas.Save();
        canvas.ResetMatrix();
        canvas.DrawImage(picture, patch.Left, patch.Top, SKSamplingOptions.Default, copying);
        canvas.Restore();
    }

    /// <summary>A surface of the screen's size on the scratch pixels, made again only for another size.</summary>
    private unsafe SKSurface? Scratch(SKImageInfo info)
    {
        if (scratchSurface != null && scratchSurface.Canvas.DeviceClipBounds.Size == info.Size) return scratchSurface;
        scratchSurface?.Dispose();
        NativeMemory.Free(scratch);
        scratch = (byte*)NativeMemory.Alloc((nuint)((long)info.RowBytes * info.Height));
        scratchSurface = SKSurface.Create(info, (IntPtr)scratch, info.RowBytes);
        return scratchSurface;
    }

    /// <summary>The pixels of a patch's still graphics, and how each of them was planned when they were painted.</summary>
    private sealed class Below(SKRectI patch) : IDisposable
    {
        private SKPixmap? own;
        private SKBitmap? pixels;
        private int madeAt;

        public SKRectI Patch => patch;

        public List<FrameMember> Members { get; } = [];

        public SKImage? Picture { get; private set; }

        public int UsedAt { get; set; }

        /// <summary>Whether the patch's graphics begin with those kept, each placed and looking as it did.</summary>
        public bool Fits(List<FrameMember> members)
        {
            if (Picture == null || members.Count < Members.Count) return false;
            for (var i = 0; i < Members.Count; i++)
            {
                if (members[i].Graphic != Members[i].Graphic || !members[i].LooksAs(Members[i], madeAt)) return false;
            }

            return true;
        }

        public void Keep(SKPixmap painted, List<FrameMember> members, int count, int picture)
        {
            if (pixels == null || pixels.Width != painted.Width || pixels.Height != painted.Height)
            {
                Dispose();
                pixels = new SKBitmap(painted.Info);
            }

            Picture?.Dispose();
            painted.ReadPixels(pixels.Info, pixels.GetPixels(), pixels.RowBytes);
            own ??= new SKPixmap();
            pixels.PeekPixels(own);
            Picture = SKImage.FromPixels(own);
            Members.Clear();
            for (var i = 0; i < count; i++) Members.Add(members[i]);
            (madeAt, UsedAt) = (picture, picture);
        }

        public void Dispose()
        {
            Picture?.Dispose();
            pixels?.Dispose();
            own?.Dispose();
            (Picture, pixels, own) = (null, null, null);
        }
    }
}
