namespace Morvale.Modules.FullscreenPopups;

/// <summary>Asks when the news were last edited.</summary>
public sealed class FullscreenRequest(string key, string language, FullscreenRequestData payload)
    : BaseRequest<FullscreenRequestData, FullscreenDataResponse>(
        payload, $"api/popup/fullscreen/time?lang={language}&apiKey={key}&apiVersion=v2${key}{language}", WebRequestMethod.Get);
