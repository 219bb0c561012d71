using Morvale.Game.Promotion;

namespace Morvale.Tests.PromotionTests;

public sealed class NewsLayoutTests : HandlerTest
{
    [Theory]
    [InlineData(1080, 1920, 2048, 2048, -90)]
    [InlineData(1920, 1080, 2048, 1536, 0)]
    public void WithoutAWorldCanvasTheNewsPictureTakesTheSizeOfItsOrientation(int width, int height, float x, float y, float angle)
    {
        Screen.FitWindow(width, height);
        var popup = Templates.Instantiate<NewsPopupNode>("Prefabs/Popups/NewsPopup");
        Step();

        Assert.Equal((new Vector2(x, y), angle), (popup.Transform.Size, popup.Transform.LocalAngle));
    }
}
