/*
 * Rounds the remaining time up to whole seconds and passes on only changes: 2.3 and 2.9 both show
 * 3, and 0 appears only once the time has run out.
 */
using System.Globalization;

namespace Morvale.Game.Solitaires;

/// <summary>A bomb's countdown, shown in whole seconds.</summary>
public sealed class BombTimerViewNode : TimerViewNode
{
    public Signal<int> OnTickSignal { get; } = new();

    public int CurrentTick { get; private set; }

    public override void SetTime(float time)
    {
        var tick = (int)MathF.Ceiling(time);
        // CurrentTick starts at 0, so a first time of 0 changes no text and sends no signal.
        if (tick == CurrentTick)
            return;

        CurrentTick = tick;
        CenterText.Text = tick.ToString(CultureInfo.InvariantCulture);
        OnTickSignal.Dispatch(tick);
    }

    protected override void OnOnDestroy()
    {
        base.OnOnDestroy();
        OnTickSignal.Clear();
    }
}
