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

    protected override void OnUpdate()
    {
        if (!IsRunning)
            return;

        CountDown();
        if (!IsRunning)
            OnDoneSignal.Dispatch();
    }
}
