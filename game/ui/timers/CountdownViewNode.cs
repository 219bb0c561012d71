namespace Morvale.Game.UI;

/// <summary>What the countdowns share: the remaining time, named pauses and the signals.</summary>
public abstract class CountdownViewNode : ViewNode
{
    /// <summary>Unless one is authored, the group on this object.</summary>
    public CanvasGroup CanvasGroup { get => field.OrNull() ?? (field = SceneObject.GetOrAdd<CanvasGroup>()); set; }

    public Signal OnDoneSignal { get; } = new();

    /// <summary>The remaining seconds, whenever they are set or fall.</summary>
    public Signal<float> OnUpdateSignal { get; } = new();

    /// <summary>The countdown stands still while this holds a name.</summary>
    public List<string> PauseConditions { get; } = [];

    public float RemainingTime { get; private set; }

    private double countedAt;

    public virtual void Hide() => (CanvasGroup.Alpha, CanvasGroup.BlocksHits) = (0, false);

    public virtual void Show() => (CanvasGroup.Alpha, CanvasGroup.BlocksHits) = (1, true);

    public abstract void StartTimer(float time, bool triggerOnDoneSignal = true);

    /// <summary>Only writes the texts. Whole days are not shown.</summary>
    public abstract void SetTime(float time);

    public virtual void SetTimer(float time)
    {
        (RemainingTime, countedAt) = (time, Clock.PreciseTime);
        SetTime(time);
        OnUpdateSignal.Dispatch(time);
    }

    protected static TimeSpan Split(float seconds) => TimeSpan.FromMilliseconds(Math.Round(Math.Max(0, seconds) * 1000.0));

    /// <summary>
    /// Seconds until the text shows another second, or the countdown ends; a little after, so that the frame then finds it
    /// changed. The texts show the time rounded to the millisecond, and whole seconds of it.
    /// </summary>
    protected double SecondsToNextShownSecond()
    {
        var shown = Math.Floor(Math.Round(RemainingTime * 1000.0) / 1000);
        var changesAt = shown >= 1 ? shown - 0.0005 : 0;
        return Math.Max(0, RemainingTime - changesAt) + 0.001;
    }

    /// <summary>
    /// Takes the time since the last count off the remaining time, unless the countdown stands still; the result is kept
    /// within 0 and <paramref name="most"/>.
    /// </summary>
    protected void CountDown(float most = float.PositiveInfinity)
    {
        var passed = Clock.PreciseTime - countedAt;
        countedAt = Clock.PreciseTime;
        if (PauseConditions.Count > 0)
            return;

        RemainingTime = (float)Math.Clamp(RemainingTime - passed, 0, most);
        OnUpdateSignal.Dispatch(RemainingTime);
        SetTime(RemainingTime);
    }

    protected override void OnOnDestroy()
    {
        base.OnOnDestroy();
        OnDoneSignal.Clear();
        OnUpdateSignal.Clear();
        PauseConditions.Clear();
    }
}
