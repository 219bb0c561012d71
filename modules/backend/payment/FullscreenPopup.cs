using Newtonsoft.Json;

namespace Morvale.Modules.Backend;

/// <summary>A picture that advertises a sales campaign.</summary>
public sealed class FullscreenPopup
{
    public string? Id { get; set; }
    public string? Lang { get; set; }
    public int Start { get; set; }
    public int End { get; set; }
    public int Interval { get; set; }
    public int TimeToWait { get; set; }

    /// <summary>The address of the picture.</summary>
    public string Image { get; set; } = "";

    [JsonIgnore]
    public Sprite? ImageSprite { get; private set; }

    public bool Ready => ImageSprite != null;

    public bool RequestPending { get; private set; }

    public void LoadImage()
    {
        RequestPending = true;
        BackendCoreModule.StartGetTexture(Image, HandleLoadImage, _ => RequestPending = false);
    }

    private void HandleLoadImage(Sprite sprite)
    {
        ImageSprite = sprite;
        RequestPending = false;
    }
}
