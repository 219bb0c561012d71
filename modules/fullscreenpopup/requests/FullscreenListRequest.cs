namespace Morvale.Modules.FullscreenPopups;

/// <summary>Asks for the news entries of a language.</summary>
public sealed class FullscreenListRequest(string key, string language, string lastEditTime)
    : BaseRequest<FullscreenRequestData, FullscreenListResponse>(
        new(language),
        $"api/popup/fullscreen/list?lang={language}&apiKey={key}&apiVersion=v2${key}{language}{lastEditTime}",
        WebRequestMethod.Get);
