namespace Morvale.Modules.Backend;

/// <summary>The backend's time: the device's clock, corrected by a difference that is measured at start-up.</summary>
public sealed class ServerClock(BackendCoreModule module)
{
    private const int TimeDifferenceRange = 10;

    /// <summary>Beyond the year 9999 a reply is no time at all.</summary>
    private const double MaxTimestamp = 253_402_300_799;

    private DateTime serverTime;
    private int timeDifference;

    public DateTime GetActualServerTime() => Clock.UtcNow.AddSeconds(-timeDifference);

    /// <summary>The backend's time when it was measured.</summary>
    public DateTime GetLoadServerTime() => serverTime;

    /// <summary>How many seconds the device's clock is ahead.</summary>
    public int GetTimeDifference() => timeDifference;

    /// <summary>Asks the backend for its time; exactly one of the first two callbacks follows.</summary>
    internal void GetTime(Action<string> success, Action? failed, Action? repeat = null) =>
        BackendCoreModule.StartRoutineToGetFromServer(ApiCalls.Time, success, repeat, failed);

    /// <summary>Takes the backend's time and measures the difference; false for a reply that holds no time.</summary>
    internal bool HandleGetServerTime(string json)
    {
        if (ResponseDeserializer.ReadOrNull<TimeResponse>(json) is not { UnixTimestamp: > 0 and < MaxTimestamp } reply)
            return false;

        serverTime = UnixTime.ToDate(reply.UnixTimestamp);
        CheckForTimeDifference();
        return true;
    }

    /// <summary>Measures how far the device's clock is ahead of the backend's, and tells of more than ten seconds.</summary>
    public void CheckForTimeDifference()
    {
        timeDifference = (int)(Clock.UtcNow - serverTime).TotalSeconds;
        if (Math.Abs(timeDifference) > TimeDifferenceRange)
            Guard.Run(() => module.RaiseTimeDifferenceDetected(timeDifference), "A listener of OnTimeDifferenceDetected");
    }

    private sealed record TimeResponse(double UnixTimestamp);
}
