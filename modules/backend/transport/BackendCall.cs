using System.Globalization;

namespace Morvale.Modules.Backend;

/// <summary>Where a request goes and who wants to hear of it; a callback that throws does not stop the transport.</summary>
internal sealed record BackendCall(string Url, Action<string>? Success, Action? Fail, Action? Repeat)
{
    public void TryToInvokeSuccessMethod(string text) =>
        Try(() => Success?.Invoke(text), "PostToServer: Error trying to invoke success method calling {0}\n{1}");

    public void TryToInvokeFailMethod() =>
        Try(() => Fail?.Invoke(), "PostToServer: Error trying to invoke fail method calling {0}\n{1}");

    /// <summary>Runs a step; when it throws, logs the error with this call's address as {0} and the exception as {1}.</summary>
    public bool Try(Action step, string errorFormat)
    {
        try
        {
            step();
            return true;
        }
        catch (Exception error)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, errorFormat, Url, error));
            return false;
        }
    }
}
