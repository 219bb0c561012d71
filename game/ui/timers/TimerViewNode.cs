/*
 * Runs a countdown as a routine that takes off the passed time each frame and writes the rest into
 * three labels. StartTimer stops a running countdown and begins Run, which ends itself at zero;
 * StopTimer ends it early. Both ends clear timerRoutine and then report. The shake and the blink
 * are separate from the counting.
 */
namespace Morvale.Game.UI;

/// <summary>A countdown in three texts, which can be stopped and made to look urgent.</summary>
public class TimerViewNode : CountdownViewNode
{
    private Routine? timerRoutine;

    public Label LeftText { get; set; } = null!;
    public Label CenterText { get; set; } = null!;
    public Label RightText { get; set; } = null!;
    public new bool IsRunning => timerRoutine is { IsDone: false };

    /// <param name="triggerOnDoneSignal">Whether a running countdown that is replaced reports its end.</param>
    public override void StartTimer(float time, bool triggerOnDoneSignal = true)
    {
        StopTimer(triggerOnDoneSignal);
        timerRoutine = StartRoutine(Run(time));
    }

    public virtual void StopTimer(bool complete)
    {
        // Without a running countdown nothing is dispatched, so one that has ended does not report
        // twice.
        if (!IsRunning)
            return;

        timerRoutine?.Stop();
        timerRoutine = null;
        if (complete)
            OnDoneSignal.Dispatch();
    }

    public override void SetTime(float time)
    {
        // 3725 seconds give "01:", "02:" and "05"; 125 seconds have no hours and give "02", ":"
        // and "05".
        var span = Split(time);
        (LeftText.Text, CenterText.Text) = span.Hours != 0
            ? ($"{span.Hours:D2}:", $"{span.Minutes:D2}:")
            : ($"{span.Minutes:D2}", ":");
        RightText.Text = $"{span.Seconds:D2}";
    }

    public virtual void KillTimerTween(bool complete)
    {
        foreach (var target in (Entity[])[Transform, CenterText])
        {
            if (complete)
                target.CompleteTweens();
            else
                target.KillTweens();
        }
    }

    public virtual void TweenTimer()
    {
        KillTimerTween(true);
        Transform.ShakeRotation(new Vector3(5), 5, vibrato: 5).Eased(Ease.InOutExpo).Forever();
        CenterText.Color = Color.White.WithAlpha(0);
        CenterText.FadeTo(1, 0.5f).Eased(Ease.InOutQuart).Forever(LoopMode.Yoyo);
    }

    private IEnumerator<Wait> Run(float time)
    {
        SetTimer(time);
        // Waits before it tests, so a time of 0 still ends a frame later. Capping at the starting
        // time pulls back a larger value set meanwhile.
        do
        {
            yield return Wait.Frame;
            if (RemainingTime > 0)
                CountDown(most: time);
        }
        while (RemainingTime > 0);

        // Cleared before the signal, so that a listener can start a new countdown without its
        // routine being wiped here.
        timerRoutine = null;
        OnDoneSignal.Dispatch();
    }
}
