namespace Morvale.Modules.Backend;

/// <summary>Asks for notifications at intervals, so that they arrive even while the game sends nothing else.</summary>
internal sealed class NotificationPoll
{
    private Routine? routine;
    private float actualInterval;
    private bool awaitsReply;

    public void Start(float interval)
    {
        if (interval == actualInterval)
            return;

        routine?.Stop();
        actualInterval = interval;
        routine = BackendCoreModule.StartModuleRoutine(GetNotifications(interval));
    }

    /// <summary>Any reply will do, since each carries the whole list.</summary>
    public void StopWaiting() => awaitsReply = false;

    public IEnumerator<Wait> GetNotifications(float interval)
    {
        while (true)
        {
            yield return Wait.Seconds(interval);
            if (BackendCoreModule.SgId.Length == 0)
                continue;

            awaitsReply = true;
            BackendCoreModule.StartRoutineToPostToServer(
                RequestBody.OfPlayerAndDevice().Compress(), ApiCalls.GetAllNotifications, null, StopWaiting);
            yield return Wait.While(() => awaitsReply);
        }
    }
}
