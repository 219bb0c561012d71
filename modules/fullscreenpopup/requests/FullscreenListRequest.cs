namespace Morvale.Modules.FullscreenPopups;

/// <summary>Asks for the news entries of a language.</summary>
public sealed class FullscreenListRequest(string key, string language, string lastEditTime, FullscreenListRequestData payload)
    : BaseRequest<FullscreenListRequestData, FullscreenListResponse>(
        payload,
        $"api/popup/fullscreen/list?lang={language}&apiKey={key}&apiVersion=v2${key}{language}{lastEditTime}",
        WebRequestMethod.Get);
