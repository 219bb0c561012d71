using System.Text;
using Rigset;
using Rigset.LooseJson;

namespace Morvale.Tests.FrameworkTests;

public class HelperTests : EngineTest
{
    [Fact]
    public void MaskedTextSurvivesBeingStoredAsUtf8()
    {
        const string text = "{\"Grüße\":\"über achtundzwanzig Bytes, 日本 and 🎡\"}";

        var stored = Encoding.UTF8.GetBytes(text.Mask().GetString());

        Assert.DoesNotContain("Bytes", Encoding.UTF8.GetString(stored));
        Assert.Equal(text, Encoding.UTF8.GetString(stored).GetBytes().Mask());
    }

    [Theory]
    [InlineData(TweenFinalizeId.Complete, 10, 1)]
    [InlineData(TweenFinalizeId.CompleteInvokeOnly, 5, 1)]
    [InlineData(TweenFinalizeId.Kill, 5, 0)]
    [InlineData(TweenFinalizeId.Basis, 5, 0)]
    public void AFinalizedTweenNeverCallsBackAgain(TweenFinalizeId id, double expectedValue, int expectedCalls)
    {
        var (value, calls) = (0.0, 0);
        var tween = TweenUtils.GetTween(0, 10, 1, current => value = current, () => calls++);
        StepSeconds(0.5f);

        tween.Finalize(id);
        tween.Finalize(TweenFinalizeId.CompleteInvokeOnly);
        tween.Finalize(TweenFinalizeId.Complete);
        StepSeconds(1);

        Assert.Equal((expectedValue, expectedCalls), (Math.Round(value, 3), calls));
    }

    [Theory]
    [InlineData(12.5f, 15)]
    [InlineData(10.5f, 10)]
    [InlineData(10.6f, 15)]
    public void NumbersRoundUpToTheNextStep(float value, int expected) => Assert.Equal(expected, value.RoundToNextNumberStep(5));

    [Fact]
    public void AShuffleCanGiveEveryOrder()
    {
        var orders = Enumerable.Range(0, 100).Select(_ => string.Concat("abc".ShuffledWithPlatformRandom()));

        Assert.Equal(["abc", "acb", "bac", "bca", "cab", "cba"], orders.Distinct().Order());
    }

    [Fact]
    public void LooseJsonAnswersNothingForWhatItCannotRead()
    {
        var array = Json.Decode("""[7, "12.5", "1", "yes", null, {"inner": [true]}]""")!.ToArray()!;

        Assert.Equal([7, null, 1], new[] { array.GetInt(0), array.GetInt(1), array.GetInt(2) });
        Assert.Equal([true, false, null, null], new[] { 2, 3, 4, -1 }.Select(array.GetBool));
        Assert.True(array.GetObject(5)!.GetArray("inner")!.GetBool(0));
        Assert.Null(Json.Decode("\"text\""));
        Assert.Throws<InvalidCastException>(() => Json.DecodeDouble("true"));
        Assert.Equal("7", new JsonTable { ["count"] = 7 }.ToJson("count"));
    }

    [Fact]
    public void SpriteColoursArePickedFromTheCentreOrTheLowerLeftCorner()
    {
        var topHalf = Sprite.FromSvg(
            "top", """<svg xmlns="http://www.w3.org/2000/svg" width="64" height="32"><rect width="64" height="16"/></svg>""");

        Assert.Equal(1, SpriteColorPicker.PickSpriteColor(topHalf, new Vector2(5, 8), useSpritesLocalSpace: true).A);
        Assert.Equal(0, SpriteColorPicker.PickSpriteColor(topHalf, new Vector2(5, 8), useSpritesLocalSpace: false).A);
    }
}
