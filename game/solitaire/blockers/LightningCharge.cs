namespace Morvale.Game.Solitaires;

/// <summary>The cycle of a storm: it rests, gathers in four equal stages, strikes and rests again.</summary>
public sealed class LightningCharge(double rechargeTime, double cooldown)
{
    private const double FirstRest = 1;

    private static readonly LightningSequence[] Stages =
        [LightningSequence.Spawn, LightningSequence.Sequence_1, LightningSequence.Sequence_2, LightningSequence.Sequence_3];

    private double restLeft = FirstRest;
    private double charge;
    private int stage;

    public bool IsGathering { get; private set; }

    /// <summary>The clouds take twice this, in seconds, to move into a stage.</summary>
    public float SpeedUpFactor => (float)(10 / rechargeTime);

    /// <summary>The stage that begins with this step, if any; <see cref="LightningSequence.Exit"/> is the strike.</summary>
    public LightningSequence? Advance(double step)
    {
        if (!IsGathering)
        {
            if ((restLeft -= step) > 0)
                return null;

            (IsGathering, charge, stage) = (true, 0, 0);
            return Stages[stage];
        }

        if ((charge += step) <= rechargeTime * (stage + 1) / Stages.Length)
            return null;
        if (++stage < Stages.Length)
            return Stages[stage];

        (IsGathering, restLeft) = (false, cooldown);
        return LightningSequence.Exit;
    }
}
