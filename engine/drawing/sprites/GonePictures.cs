namespace Morvale.Engine;

/// <summary>
/// The pictures of a part of the scene that goes, as a popup or a dialog's figures once they close: the window lets go of
/// their rasters once a second has passed without a frame that wanted them, rather than half a minute later, when they
/// would go stale. Those that the scene still shows stay, and any comes back, from disk or its document, when wanted again.
/// </summary>
public static class GonePictures
{
    /// <summary>Raised on the main thread with the sprites of a part that goes.</summary>
    public static event Action<IReadOnlyCollection<Sprite>>? Going;

    /// <summary>Tells the sprites that the part's images and puppets show, hidden ones too, before it goes.</summary>
    public static void Of(Transform part)
    {
        if (Going == null) return;
        var sprites = new HashSet<Sprite>();
        foreach (var graphic in part.GetAllInChildren<Graphic>(includeInactive: true))
        {
            if (graphic is Image { Sprite: { } sprite }) sprites.Add(sprite);
            else if (graphic is Puppet puppet) puppet.AddSprites(sprites);
        }

        if (sprites.Count > 0) Going(sprites);
    }
}
