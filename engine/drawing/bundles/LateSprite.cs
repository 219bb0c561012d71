namespace Morvale.Engine;

/// <summary>Keeps the image on its object switched off until its sprite has come out of a late-bound atlas.</summary>
public sealed class LateSprite : Component
{
    public string AtlasTag { get; set; } = "";

    public string SpriteName { get; set; } = "";

    protected override void OnEnable()
    {
        var image = Require<Image>();
        image.Enabled = image.Sprite != null;
        LateAtlases.Request(AtlasTag, atlas =>
        {
            if (image != null && atlas?.GetSprite(SpriteName) is { } sprite) (image.Sprite, image.Enabled) = (sprite, true);
        });
    }
}
