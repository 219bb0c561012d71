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
}
