using System.Globalization;
using Morvale.Game;
using Morvale.Game.Data;
using Rigset;

namespace Morvale.Tests.DataTests;

public class GameHelperTests : EngineTest
{
    [Theory]
    [InlineData("1.02:03:04", "26:03:04", "1:2:3")]
    [InlineData("03:04:05", "03:04:05", "3:4:5")]
    [InlineData("00:00:00", "00:00:00", "0:0:0")]
    public void TimeSpansAreWrittenInNumbersBeforeALanguageHasLoaded(string span, string countdown, string highest)
    {
        Assert.Equal(countdown, TimeSpan.Parse(span, CultureInfo.InvariantCulture).ToCountdownForm());
        Assert.Equal(highest, TimeSpan.Parse(span, CultureInfo.InvariantCulture).ToHighestValue());
    }

    [Fact]
    public void ADurationNamesItsLargestUnitOnceTheLanguageHasLoaded()
    {
        Network.IsReachable = false;
        var translations = MorvaleSolitaireApp.AppInstance.TranslationHandler;
        Step(10);
        Network.Reset();
        TakeErrors();

        Assert.True(translations.IsLoaded);
        Assert.Equal(
            ["2 days", "1 hour", "59 minutes", "1 second", "00:00"],
            new[] { "2.05:00:00", "01:59:00", "00:59:59", "00:00:01", "00:00:00.5" }
                .Select(span => TimeSpan.Parse(span, CultureInfo.InvariantCulture).ToHighestValue()));
    }

    [Theory]
    [InlineData(20, 47, 2, 7)]
    [InlineData(0, 0, 0, 0)]
    public void ARewardIsSplitOverItsIcons(int icons, int reward, int share, int remainder) =>
        Assert.Equal((share, remainder), AnimationAmountHelper.AmountPerItem(icons, reward));

    [Fact]
    public void APoolHandsBackWhatWasParkedUnlessItWasDestroyed()
    {
        var (shelf, stage) = (new SceneObject("Shelf").Transform, new SceneObject("Stage").Transform);
        var pool = new ObjectPool<ObjectRotator>(new SceneObject("Coin").Add<ObjectRotator>(), shelf);
        var coins = pool.GetActiveObjects(2, stage);
        coins.ForEach(pool.SetObjectInactive);
        Assert.Equal((2, false), (shelf.ChildCount, coins[0].SceneObject.IsActive));

        coins[1].SceneObject.DestroyNow();

        Assert.Same(coins[0], pool.GetActiveObject(stage));
        Assert.True(coins[0].SceneObject.IsActive && stage.ContainsChild(coins[0].Transform));
    }

    [Fact]
    public void OnlyAClickOnALinkOpensItsFirstAddress()
    {
        var label = new SceneObject("Terms", new SceneObject("Canvas").Add<Canvas>().Transform).Add<Label>();
        (label.Transform.Size, label.Text) = (new Vector2(1200, 400), "<link=terms>WWWWW</link>");
        var links = label.SceneObject.Add<TextMeshLinkHandler>();
        links.SetUrlForId("terms", "https://first.test/");
        links.SetUrlForId("terms", "https://second.test/");
        var opened = new List<Uri>();
        Browser.Opening += opened.Add;

        foreach (var offset in new[] { 0, 300 })
        {
            InputFeed.MovePointer(Screen.Size / 2 + new Vector2(offset, 0));
            InputFeed.Press(PointerButton.Left);
            InputFeed.Release(PointerButton.Left);
            Step(2);
        }

        Browser.Opening -= opened.Add;
        Assert.Equal("first.test", Assert.Single(opened).Host);
    }

    [Theory]
    [InlineData("Shared@1x", SpriteAtlasId.Shared, false)]
    [InlineData("shared@1x", SpriteAtlasId.Basis, false)]
    [InlineData("2@1x", SpriteAtlasId.Solitaire, false)]
    [InlineData("Shared", SpriteAtlasId.Basis, true)]
    public void AnAtlasIsKnownByItsTagBeforeTheAtSignExactlyAsWritten(string tag, SpriteAtlasId id, bool isWronglyNamed)
    {
        List<string> lines = [];
        void Note(LogLevel level, string message) => lines.Add(message);
        Log.Written += Note;
        var atlas = new SceneObject("Atlas").Add<AppSpriteAtlasNode>(node => node.SpriteAtlas = Atlas.Load("Atlases/Shared", tag));
        Log.Written -= Note;

        Assert.Equal((id, isWronglyNamed), (atlas.Id, lines.Exists(line => line.EndsWith("Wrongly named!", StringComparison.Ordinal))));
    }

    [Fact]
    public void AnAtlasStaysFoundWhileASecondCopyOfItComesAndGoes()
    {
        var (first, copy) = (SharedAtlas(), SharedAtlas());
        Assert.Same(first, AppSpriteAtlasNode.AppSpriteAtlasCollection[SpriteAtlasId.Shared]);

        copy.SceneObject.DestroyNow();
        Assert.Same(first, AppSpriteAtlasNode.AppSpriteAtlasCollection.GetValueOrDefault(SpriteAtlasId.Shared));

        first.SceneObject.DestroyNow();
        Assert.False(AppSpriteAtlasNode.AppSpriteAtlasCollection.ContainsKey(SpriteAtlasId.Shared));

        static AppSpriteAtlasNode SharedAtlas() => new SceneObject("SharedAtlas")
            .Add<AppSpriteAtlasNode>(node => node.SpriteAtlas = Atlas.Load("Atlases/Shared", "Shared@1x"));
    }

    [Fact]
    public void TheFourFontMaterialsArePacked()
    {
        var assets = new AssetHandler();
        string[] paths =
        [
            MaterialConstant.FontARGreenDark, MaterialConstant.FontARWhite,
            MaterialConstant.FontPORBlueDark, MaterialConstant.FontPORPinkDark,
        ];

        Assert.Equal(4, paths.Select(path => assets.GetResource<TextStyle>(path)!.Face).Distinct().Count());
    }
}
