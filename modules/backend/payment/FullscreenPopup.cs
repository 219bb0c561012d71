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

    /// <summary>The address of the picture.</summary>
    public string Image { get; set; } = "";

    [JsonIgnore]
    public Sprite? ImageSprite { get; private set; }

    public int TimeToWait { get; set; }

    public bool Ready { get; private set; }

    public bool RequestPending { get; private set; }

    public void LoadImage()
    {
        RequestPending = true;
        BackendCoreModule.StartGetTexture(Image, HandleLoadImage, HandleLoadImageFail);
    }

    public void HandleLoadImage(Sprite sprite)
    {
        (ImageSprite, Ready, RequestPending) = (sprite, true, false);
    }

    /// <summary>A picture that could not be had leaves the popup not ready; the reason is not kept.</summary>
    public void HandleLoadImageFail(string error) => RequestPending = false;
}
