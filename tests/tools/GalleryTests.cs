using Morvale.Tools;
using SkiaSharp;

namespace Morvale.Tests.DriverTests;

public class GalleryTests
{
    [Fact]
    public void AScreenIsPicturedInBothShapes()
    {
        var folder = Directory.CreateTempSubdirectory("morvale-gallery-");
        Gallery.Picture("kit", folder.FullName);
        using var landscape = SKBitmap.Decode(Path.Combine(folder.FullName, "kit-landscape.png"));
        using var portrait = SKBitmap.Decode(Path.Combine(folder.FullName, "kit-portrait.png"));
        folder.Delete(recursive: true);

        Assert.Equal((1920, 1920), (landscape.Width, portrait.Height));
        Assert.All([landscape, portrait], picture => Assert.True(picture.Pixels.Distinct().Count() > 5000));
    }

    /// <summary>
    /// Screens where a figure, a popup, a twinkle, a rail or a row of counters once lay across a button, a countdown or a
    /// counter, a text ran onto a frame's rim or a notice was drawn turned: wide and tall, nothing of the kind is left.
    /// </summary>
    [Theory]
    [InlineData("shop-coins", "en-US")]
    [InlineData("play-start", "de-DE")]
    [InlineData("notice-rating", "en-US")]
    [InlineData("quest-chapter-end", "de-DE")]
    [InlineData("event-cash-back", "en-US")]
    [InlineData("park-hud-full", "de-DE")]
    [InlineData("event-leagues", "de-DE")]
    [InlineData("friends-chat-full-lives", "de-DE")]
    [InlineData("shop-offers", "de-DE")]
    [InlineData("shop-diamonds", "en-US")]
    [InlineData("shop-power-ups", "en-US")]
    [InlineData("pets-shop-owned", "de-DE")]
    [InlineData("play-start-booster-info", "en-US")]
    [InlineData("play-give-up", "en-US")]
    [InlineData("play-defeat", "de-DE")]
    [InlineData("asset-home-offer", "en-US")]
    [InlineData("notice-news", "en-US")]
    [InlineData("notice-support", "de-DE")]
    [InlineData("shop-no-lives-choices", "de-DE")]
    [InlineData("tutorial-booster", "en-US")]
    public void NothingCoversATextOrAButtonOnTheseScreens(string screen, string locale)
    {
        var folder = Directory.CreateTempSubdirectory("morvale-gallery-");
        var problems = Gallery.Picture(screen, folder.FullName, locale);
        folder.Delete(recursive: true);

        Assert.Empty(problems);
    }

    /// <summary>The same in windows of other shapes, where a dialog's figure or the level's counters lay across buttons.</summary>
    [Theory]
    [InlineData("event-level-defeat", 1024, 768)]
    [InlineData("event-level-defeat", 1500, 1000)]
    [InlineData("event-level-start-explained", 1001, 667)]
    [InlineData("play-defeat", 1280, 800)]
    public void NothingCoversATextOrAButtonInOtherShapes(string screen, int width, int height)
    {
        var problems = new List<string>();
        Gallery.Run(screen, game =>
        {
            game.Resize(width, height);
            game.Step(20);
            problems.AddRange(ScreenAudit.Problems());
        });

        Assert.Empty(problems);
    }

    [Fact]
    public void TheBoosterArrowPointsWithoutCoveringTheGoal()
    {
        var folder = Directory.CreateTempSubdirectory("morvale-gallery-");
        var problems = Gallery.Picture("play-start-booster-info", folder.FullName);
        folder.Delete(recursive: true);

        Assert.DoesNotContain(problems, problem => problem.Contains("/Arrow/", StringComparison.Ordinal));
    }
}
