using SkiaSharp;

namespace Morvale.Tests.DrawingTests;

/// <summary>The patches are joined as a look at every pair would join them, whatever it remembers between joins.</summary>
public sealed class PatchListTests
{
    private const int MostPatches = 48;

    [Theory]
    [InlineData(1, 60, 40, 64)]
    [InlineData(2, 150, 12, 64)]
    [InlineData(3, 300, 200, 64)]
    [InlineData(4, 120, 1, 64)]
    [InlineData(5, 200, 1, 6)]
    [InlineData(6, 200, 2, 10)]
    public void PatchesAreJoinedAsByEveryPair(int seed, int count, int size, int grid)
    {
        var random = new Random(seed);
        var (patches, plain) = (new PatchList(), new List<SKRect>());
        for (var frame = 0; frame < 3; frame++)
        {
            patches.Clear();
            plain.Clear();
            for (var i = 0; i < count; i++)
            {
                // On a grid, so that many pairs add alike and the order of ties is tried too.
                var (x, y) = (random.Next(0, grid) * 5, random.Next(0, grid) * 5);
                var rect = SKRect.Create(x, y, random.Next(1, size + 1), random.Next(1, size + 1));
                patches.Add(rect);
                plain.Add(rect);
                if (plain.Count <= MostPatches) continue;
                Assert.True(patches.JoinCheapest(mustMeet: false));
                JoinCheapest(plain, mustMeet: false);
            }

            Assert.Equal(plain, patches.Rects);
            while (JoinCheapest(plain, mustMeet: true)) Assert.True(patches.JoinCheapest(mustMeet: true));
            Assert.False(patches.JoinCheapest(mustMeet: true));
            Assert.Equal(plain, patches.Rects);
        }
    }

    /// <summary>Every pair looked at, as the patches were joined before they remembered anything.</summary>
    private static bool JoinCheapest(List<SKRect> patches, bool mustMeet)
    {
        var (best, other, growth) = (-1, -1, float.MaxValue);
        for (var i = 0; i < patches.Count; i++)
        {
            for (var j = i + 1; j < patches.Count; j++)
            {
                var joined = Area(SKRect.Union(patches[i], patches[j])) - Area(patches[i]) - Area(patches[j]);
                if ((!mustMeet || patches[i].IntersectsWith(patches[j])) && joined < growth) (best, other, growth) = (i, j, joined);
            }
        }

        if (best < 0) return false;
        patches[best] = SKRect.Union(patches[best], patches[other]);
        patches.RemoveAt(other);
        return true;
    }

    private static float Area(SKRect rect) => rect.Width * rect.Height;
}
