/*
 * Packs bundles in memory and reads them back, at once or across frames, and checks that damaged
 * ones are refused and that late atlases reach the images waiting for them.
 */
using System.Text;

namespace Morvale.Tests.DrawingTests;

public class BundleTests : DrawingTest
{
    private static readonly byte[] Picture = """<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 30 20"/>"""u8.ToArray();

    public override void Dispose()
    {
        // Closed before the base class tears the engine down.
        DataFolder.Close();
        base.Dispose();
    }

    [Fact]
    public void ALargeBundleIsReadAcrossFramesWithRisingProgress()
    {
        // Three fillers of 1 MiB each make the bundle too large for one frame, so that progress
        // has values in between.
        var filler = Enumerable.Range(0, 3).Select(i => ($"filler{i}.bin", new byte[1 << 20]));
        var bytes = Bundle.Pack(
            [(@"Sprites\Barn.svg", Picture), ("sprites/mill.svg", Picture), ("assets.json", "[]"u8.ToArray()), .. filler]);
        DataFolder.WriteBytes("Assets/farm", bytes);

        var load = Bundle.LoadAsync("Assets/farm");
        var progress = new List<float>();
        for (; !load.IsDone; Step()) progress.Add(load.Progress);

        Assert.True(progress.Distinct().Count() > 2);
        Assert.Equal(progress.Order(), progress);
        Assert.Equal(("farm", "[]"), (load.Bundle!.Name, load.Bundle.GetText("assets")));
        var sprites = load.Bundle.Sprites;
        // Sprites are found without their extension, whatever the case of the name or the
        // direction of its slash.
        Assert.Equal([load.Bundle.GetSprite("sprites/barn")!, load.Bundle.GetSprite("Sprites/Mill")!], sprites);
        Assert.Equal(("Barn", new Vector2(30, 20)), (sprites[0].Name, sprites[0].Size));
        Assert.Equal(sprites, load.Bundle.Sprites);
    }

    [Fact]
    public void AMissingCutOrDamagedBundleIsNoneAndNeverWrong()
    {
        var text = string.Join(',', Enumerable.Range(0, 60));
        var whole = Bundle.Pack([("a.json", Encoding.UTF8.GetBytes(text))]);
        Assert.Null(Bundle.Load("Assets/none"));

        for (var i = 0; i < whole.Length; i++)
        {
            var damaged = whole.ToArray();
            // Changes one byte at a time. The bundle may be refused or still be read, but then the
            // text has to be right.
            damaged[i] ^= 0x94;
            Assert.Null(Bundle.FromBytes("cut", whole[..i]));
            if (Bundle.FromBytes("damaged", damaged)?.GetText("a") is { } read) Assert.Equal(text, read);
        }
    }

    [Fact]
    public void ALateAtlasIsAskedForOnceAndReachesTheImagesThatStillLive()
    {
        var answers = new List<Action<Atlas?>>();
        // Holds the answers back, so that the test decides when the atlas arrives.
        LateAtlases.Requested += (_, answer) => answers.Add(answer);
        var images = new[] { Box(Color.White), Box(Color.White) };
        foreach (var image in images)
        {
            image.SceneObject.Add<LateSprite>(late => (late.AtlasTag, late.SpriteName) = ("AtlasFarm", "Barn"));
        }

        images[0].SceneObject.DestroyNow();
        Assert.False(images[1].Enabled);

        var bundle = Bundle.FromBytes("farm", Bundle.Pack([("art/AtlasFarm/Barn.svg", Picture)]))!;
        // Single proves that two waiting images made one request. Its answer comes after the first
        // image was destroyed, and must still reach the second.
        Assert.Single(answers)(bundle.GetAtlas("AtlasFarm"));

        Assert.Equal((true, "Barn"), (images[1].Enabled, images[1].Sprite!.Name));
        Assert.Null(images[0].Sprite);
    }
}
