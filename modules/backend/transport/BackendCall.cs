namespace Morvale.Modules.Backend;

/// <summary>Where a request goes and who wants to hear of it; a callback that throws does not stop the transport.</summary>
internal sealed record BackendCall(string Url, Action<string>? Success, Action? Fail, Action? Repeat)
{
    public void TryToInvokeSuccessMethod(string text) => Try(() => Success?.Invoke(text), "invoke success method");

    public void TryToInvokeFailMethod() => Try(() => Fail?.Invoke(), "invoke fail method");

    public void Try(Action step, string what)
    {
        try
        {
            step();
        }
        catch (Exception error)
        {
            Log.Error($"PostToServer: Error trying to {what} calling {Url}\n{error}");
        }
    }
}
