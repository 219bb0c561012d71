using System.Reflection;
using Microsoft.Extensions.Time.Testing;

namespace Morvale.Tests;

/// <summary>Base of tests that run the engine in this process. They take turns, since the engine's state is static.</summary>
[Collection("Engine")]
public abstract class EngineTest : IDisposable
{
    protected const float FrameTime = 1 / 30f;

    protected EngineTest(params Assembly[] builders)
    {
        Log.Written += Record;
        GameLoop.Start(new EngineOptions { Time = Time, Builders = builders });
    }

    /// <summary>
    /// How long a test waits for work on other threads: half a minute, since the thread pool of a busy machine, whose
    /// threads other tests hold asleep, was seen starting a job only after more than ten seconds.
    /// </summary>
    public static TimeSpan Patience { get; } = TimeSpan.FromSeconds(30);

    protected FakeTimeProvider Time { get; } = new(new DateTimeOffset(2030, 1, 7, 12, 0, 0, TimeSpan.Zero));

    /// <summary>The logged errors. A test that leaves one here fails; <see cref="TakeErrors"/> claims them.</summary>
    private List<string> Errors { get; } = [];

    public virtual void Dispose()
    {
        Log.Written -= Record;
        GameLoop.Stop();
        Assert.True(Errors.Count == 0, "Logged errors:\n" + string.Join('\n', Errors));
    }

    protected List<string> TakeErrors()
    {
        var taken = Errors.ToList();
        Errors.Clear();
        return taken;
    }

    protected void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Time.Advance(TimeSpan.FromSeconds(FrameTime));
            GameLoop.Step(FrameTime);
        }
    }

    protected void StepSeconds(float seconds) => Step((int)MathF.Round(seconds / FrameTime));

    /// <summary>
    /// Steps frames, a few milliseconds apart, while work on other threads that the frames finish goes on: for up to
    /// <see cref="Patience"/>, where a count of frames would run out first.
    /// </summary>
    /// <returns>Whether it ended.</returns>
    protected bool StepWhile(Func<bool> isWaiting)
    {
        var until = Environment.TickCount64 + (long)Patience.TotalMilliseconds;
        while (isWaiting() && Environment.TickCount64 < until)
        {
            Thread.Sleep(5);
            Step();
        }

        return !isWaiting();
    }

    private void Record(LogLevel level, string message)
    {
        if (level == LogLevel.Error) Errors.Add(message);
    }
}
