namespace Morvale.Game.UI;

/// <summary>Makes the countdowns.</summary>
public static class Timers
{
    /// <summary>A countdown in ink; restyle its <c>TimeText</c> for other grounds.</summary>
    public static SimpleTimerViewNode Countdown(this Component parent, float size = TextSize.Body)
    {
        var text = parent.Text("", size).Named("Countdown").OneLine().Size(size * 5, size * 1.3f);
        return text.Add<SimpleTimerViewNode>(timer => (timer.TimeText, timer.CanvasGroup) = (text, text.Add<CanvasGroup>()));
    }

    /// <summary>A countdown of three outlined texts in a row.</summary>
    public static T SplitCountdown<T>(this Component parent, float size = TextSize.Body) where T : TimerViewNode, new()
    {
        var row = parent.Row(0).Named("Countdown");
        return row.Add<T>(timer =>
        {
            timer.CanvasGroup = row.Add<CanvasGroup>();
            (timer.LeftText, timer.CenterText, timer.RightText) = (Digits(), Digits(), Digits());
        });

        Label Digits() => row.Outlined("", size).OneLine();
    }
}
