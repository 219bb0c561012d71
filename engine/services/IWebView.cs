namespace Morvale.Engine;

/// <summary>The platform's view of a web page over the game.</summary>
public interface IWebView
{
    event Action<string>? MessageReceived;
    event Action<string>? LoadFailed;

    bool IsAvailable { get; }

    void SetMargins(int left, int top, int right, int bottom);

    void SetVisible(bool isVisible);

    void Load(string url);

    void Evaluate(string script);
}
