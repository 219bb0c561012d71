using SkiaSharp;

namespace Morvale.Engine;

/// <summary>The patches that the last few pictures painted, those of the picture being painted among them once it ends.</summary>
internal sealed class RecentPatches(int pictures)
{
    private readonly List<(SKRectI Patch, int Picture)> before = [];
    private readonly List<SKRectI> now = [];

    /// <summary>A patch of the last few pictures that this one meets, the same one first, or else the latest.</summary>
    public SKRectI? Met(SKRectI patch)
    {
        SKRectI? met = null;
        foreach (var (painted, _) in before)
        {
            if (painted == patch) return patch;
            if (painted.IntersectsWith(patch)) met = painted;
        }

        return met;
    }

    public void Add(SKRectI patch) => now.Add(patch);

    /// <summary>Whether one of the last few pictures painted the very same patch.</summary>
    public bool Holds(SKRectI patch)
    {
        foreach (var (painted, _) in before)
        {
            if (painted == patch) return true;
        }

        return false;
    }

    /// <summary>Ends a picture: its patches join the recent ones, and those of the pictures before it that are too old go.</summary>
    public void EndFrame(int picture)
    {
        for (var i = before.Count - 1; i >= 0; i--)
        {
            if (picture - before[i].Picture >= pictures) before.RemoveAt(i);
        }

        foreach (var patch in now) before.Add((patch, picture));
        now.Clear();
    }

    public void Clear()
    {
        before.Clear();
        now.Clear();
    }
}
