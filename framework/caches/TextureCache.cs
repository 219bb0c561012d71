namespace Rigset;

/// <summary>A file cache for pictures.</summary>
public class TextureCache : AbstractCache<Texture>
{
    public override string PathToCache() => "/Cache/Textures/" + CacheName + "/";

    /// <summary>Stores the picture as JPEG when the URL ends in "jpg", otherwise as PNG.</summary>
    public override void AddToCache(string url, Texture instance, string? expireDate = null)
    {
        var sprite = instance.Sprite ?? throw new ArgumentException("What a camera sees cannot be cached.", nameof(instance));
        var isJpeg = url.Length >= 5 && url.EndsWith("jpg", StringComparison.Ordinal);
        AddToCache(url, isJpeg ? sprite.EncodeJpeg() : sprite.EncodePng(), expireDate);
    }

    protected override Texture? ObjectFromBytes(byte[] bytes) => Texture.FromBytes(bytes);
}
