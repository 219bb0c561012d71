using Morvale.Game.Promotion;

namespace Morvale.Tests.PromotionTests;

public sealed class NewsLayoutTests : HandlerTest
{
    /// <summary>A window is not turned in the hand as a phone is: the picture stands upright in either shape.</summary>
    [Theory]
    [InlineData(1080, 1920, 2048, 2048)]
    [InlineData(1920, 1080, 2048, 1536)]
    public void WithoutAWorldCanvasTheNewsPictureTakesTheSizeOfItsOrientationUpright(int width, int height, float x, float y)
    {
        Screen.FitWindow(width, height);
        var popup = Templates.Instantiate<NewsPopupNode>("Prefabs/Popups/NewsPopup");
        Step();

        Assert.Equal((new Vector2(x, y), 0f), (popup.Transform.Size, popup.Transform.LocalAngle));
    }
}
