namespace Morvale.Modules.Backend;

/// <summary>Downloads a picture into a sprite.</summary>
internal static class PictureDownload
{
    public static IEnumerator<Wait> GetTexture(string url, Action<Sprite> success, Action<string>? fail)
    {
        using var request = WebRequest.Get(url);
        yield return request.Send();

        if (request is { IsNetworkError: true, Error: { } error })
        {
            BackendLog.Error($"SaveModule GetFromServer Error: {error}");
            BackendCoreModule.Current.Connection.SetOffline(null, maintenance: false);
            fail?.Invoke(error);
        }
        else if (Sprite.FromBytes(url, request.Bytes) is { } sprite)
        {
            success(sprite);
        }
        else
        {
            fail?.Invoke("cannot_create_sprite");
        }
    }
}
