namespace Morvale.Game.UI;

/// <summary>A countdown in one text.</summary>
public class SimpleTimerViewNode : CountdownViewNode
{
    public Label TimeText { get; set; } = null!;
    public new bool IsRunning => RemainingTime > 0;

    public override void StartTimer(float time, bool triggerOnDoneSignal = true) => SetTimer(time);

    public override void SetTime(float time)
    {
        var span = Split(time);
        TimeText.Text = span.Hours != 0
            ? $"{span.Hours:D2}:{span.Minutes:D2}:{span.Seconds:D2}"
            : $"{span.Minutes:D2}:{span.Seconds:D2}";
    }

    /// <summary>While it runs, at each change of the shown second; one that stands still looks every frame.</summary>
    protected override double SecondsToNextFrame =>
        !IsRunning ? double.PositiveInfinity : PauseConditions.Count > 0 ? 0 : SecondsToNextShownSecond();

    protected override void OnUpdate()
    {
        if (!IsRunning)
            return;

        CountDown();
        if (!IsRunning)
            OnDoneSignal.Dispatch();
    }
}
