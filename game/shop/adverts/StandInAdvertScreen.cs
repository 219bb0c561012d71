/*
 * Runs a timed countdown over the game and reports through two callbacks. Play builds the screen,
 * stores onClosed and starts Run, which gives the reward after the full time and then calls Close.
 * The close button calls Close as well, and a non-null onClosed marks the screen as still open.
 */
using static Morvale.Game.GameAccess;

namespace Morvale.Game.Shop;

/// <summary>Covers the game for a few seconds in place of an advert, and can be closed at any moment.</summary>
public sealed class StandInAdvertScreen : Component
{
    public const float Seconds = 6;
    public const string Template = "Prefabs/Views/StandInAdvert";

    private const float FadeSeconds = 0.2f;
    private const float LingerSeconds = 0.8f;

    private Action? onClosed;
    private Routine? show;

    public ProgressBar Bar { get; set; } = null!;

    public Label Status { get; set; } = null!;

    public static void Play(Action onRewardEarned, Action onClosed)
    {
        var screen = Templates.Instantiate<StandInAdvertScreen>(Template);
        screen.SceneObject.KeepAcrossScenes();
        screen.Require<CanvasGroup>().With(group => group.Alpha = 0).FadeTo(1, FadeSeconds);
        screen.onClosed = onClosed;
        screen.show = screen.StartRoutine(screen.Run(onRewardEarned));
    }

    private IEnumerator<Wait> Run(Action onRewardEarned)
    {
        for (var watched = 0f; watched < Seconds; watched += Clock.DeltaTime)
        {
            Bar.Fill.FillAmount = watched / Seconds;
            Status.Text = Texts.GetValue("StandInAdvert_Countdown").Replace("{0}", $"{MathF.Ceiling(Seconds - watched)}");
            yield return Wait.Frame;
        }

        Bar.Fill.FillAmount = 1;
        Status.Text = Texts.GetValue("StandInAdvert_Earned");
        // Given before the linger, so closing during those last 0.8 seconds keeps the reward,
        // while closing earlier stops Run before this line.
        onRewardEarned();
        yield return Wait.Seconds(LingerSeconds);
        Close();
    }

    public void Close()
    {
        if (onClosed is not { } report) return;

        // Cleared before the fade, so that a second call during it returns at the check above and
        // the closing is reported once.
        onClosed = null;
        show?.Stop();
        Require<CanvasGroup>().FadeTo(0, FadeSeconds).OnDone(() =>
        {
            SceneObject.Destroy();
            report();
        });
    }
}
