namespace Morvale.Server;

/// <summary>Turns whatever goes wrong in a route into the protocol's error reply.</summary>
internal static class ErrorReplies
{
    public static void UseErrorReplies(this IApplicationBuilder app, Action<string> logError) => app.Use(async (http, next) =>
    {
        try
        {
            await next(http);
        }
        catch (Refusal refusal)
        {
            await SendAsync(http, refusal);
        }
        catch (CutOff slow)
        {
            logError($"Server: {http.GetEndpoint()?.DisplayName}: {slow.Message}");
        }
        catch (BadHttpRequestException bad)
        {
            // A body that came more slowly than the server takes one, from a network that stalls or a server whose own
            // threads could not read it in time, is tried again later; only one that was malformed is the client's fault.
            await SendAsync(http, bad.StatusCode switch
            {
                StatusCodes.Status408RequestTimeout => Refusal.Busy(),
                StatusCodes.Status413PayloadTooLarge => Refusal.TooLarge(),
                _ => Refusal.Invalid("body"),
            });
        }
        catch (OutOfMemoryException error) when (!http.Response.HasStarted)
        {
            // The budget of large work keeps the heap's bound, but the collector may not have its free room back yet: the
            // game tries again later, as it does when the server is busy.
            logError($"Server: {http.GetEndpoint()?.DisplayName} ran out of memory with a body of {http.Request.ContentLength} bytes; answered busy. {error.Message}");
            http.Response.Clear();
            await SendAsync(http, Refusal.Busy());
        }
        catch (Exception error) when (error is not OperationCanceledException && !http.RequestAborted.IsCancellationRequested)
        {
            // The route's pattern and not the path, which may hold a key.
            logError($"Server: {http.GetEndpoint()?.DisplayName} failed. {error}");
            await SendAsync(http, Refusal.Fault());
        }
    });

    public static Task SendAsync(HttpContext http, Refusal refusal)
    {
        http.Response.StatusCode = refusal.Status;
        if (refusal.RetryAfterSeconds is { } seconds && http.Response.Headers.RetryAfter.Count == 0)
        {
            http.Response.Headers.RetryAfter = seconds.ToString(CultureInfo.InvariantCulture);
        }

        return Json.SendAsync(http, Json.Write(refusal.Reply));
    }
}
