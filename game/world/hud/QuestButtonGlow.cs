namespace Morvale.Game.Worlds;

/// <summary>Makes the quest button glow, sparkle and wobble while a quest can be completed.</summary>
public sealed class QuestButtonGlow : Component
{
    private const float CheckInterval = 2;
    private const float PulseSpeed = 0.5f;
    private const float Brightest = 0.95f;
    private const float Dimmest = 0.5f;
    private const float SweepSpeed = 400;

    private static readonly Curve Wobble = Curve.Smooth((0, 0), (0.2f, 0.12f), (0.4f, -0.04f), (0.6f, 0.06f), (0.85f, 0));

    public ButtonHalo Halo = null!;

    private ViewEffectSparkles? sparkles;
    private float sweepPosition;

    /// <summary>Asks for one wobble, whether or not a quest can be completed.</summary>
    public bool IsWobbleRequested { get; set; }

    private float Brightness
    {
        get => Halo.Glow.Alpha;
        set => Halo.Glow.Alpha = Halo.Sparkles.Alpha = Maths.Clamp01(value);
    }

    protected override void OnEnable() => StartRoutine(WatchQuests());

    private IEnumerator<Wait> WatchQuests()
    {
        while (true)
        {
            // Between the looks the loop may rest, unless a wobble is asked for.
            var due = Clock.PreciseTime + CheckInterval;
            var look = Wait.EndOfFrameWithin(() => IsWobbleRequested ? 0 : FrameNeeds.Until(due));
            while (FrameNeeds.Until(due) > 0)
            {
                // The look counts the frames' time, which stands still while a wobble holds the routine.
                if (CheckForQuestButtonInstantWobble() is > 0 and var pause)
                {
                    due += pause;
                    yield return Wait.Seconds(pause);
                }
                else
                {
                    yield return look;
                }
            }
            yield return Wait.For(AdvertisedQuests.Current.Any() ? Pulse() : FadeOut());
        }
    }

    private IEnumerator<Wait> Pulse()
    {
        if (sparkles == null) sparkles = Halo.StartSparkles(delay: 0);
        sweepPosition = -ButtonHalo.SweepReach;
        var baseScale = Transform.LocalScale;
        for (var time = Clock.DeltaTime; Brightness < Brightest; time += Clock.DeltaTime)
        {
            Shine(PulseSpeed);
            Transform.LocalScale = baseScale + new Vector3(Wobble.Evaluate(time));
            yield return NextStep();
        }

        Transform.LocalScale = baseScale;
        while (Brightness > Dimmest)
        {
            Shine(-PulseSpeed);
            yield return NextStep();
        }
    }

    private IEnumerator<Wait> FadeOut()
    {
        sparkles.OrNull()?.Stop();
        while (Brightness > 0)
        {
            Brightness -= Clock.DeltaTime;
            yield return NextStep();
        }
    }

    private void Shine(float brightnessPerSecond)
    {
        Brightness += brightnessPerSecond * Clock.DeltaTime;
        sweepPosition += SweepSpeed * Clock.DeltaTime;
        Halo.Sweep.LocalPosition = Halo.Sweep.LocalPosition with { X = sweepPosition };
    }

    /// <summary>
    /// The wobble asked for, if any: the question mark sweeps across and back and the button is punched. Answers the
    /// seconds that the routine then pauses, 1 after a wobble and 0 without.
    /// </summary>
    public float CheckForQuestButtonInstantWobble()
    {
        if (!IsWobbleRequested) return 0;

        IsWobbleRequested = false;
        Halo.SweepThereAndBack();
        Transform.PunchScale(new Vector3(0.25f), 1, vibrato: 5, elasticity: 1);
        sweepPosition = ButtonHalo.SweepReach;
        return 1;
    }

    private Wait NextStep() => CheckForQuestButtonInstantWobble() is > 0 and var pause ? Wait.Seconds(pause) : Wait.Frame;
}
