/*
 * Plays the cut when the blocker dissolves and hides the tendril after a delay; a reset brings it
 * back to its idle loop.
 */
namespace Morvale.Game.Solitaires;

/// <summary>A tendril, which a matching card cuts off its field card.</summary>
public sealed class TendrilCardBlockerViewNode : CardBlockerViewNode
{
    private const float WiltSeconds = 2;

    public Puppet Tendril { get; set; } = null!;

    public override CardBlockerId Id => CardBlockerId.Tendril;

    public override void DissolveBlocker()
    {
        Tendril.Player.Play("cut", mix: 0);
        CallAfter(WiltSeconds, () => Tendril.SceneObject.SetActive(false));
    }

    public override void ResetBlocker()
    {
        // Without this, a reset within two seconds of the cut would see the tendril hidden again.
        CancelDelayedCalls();
        Tendril.SceneObject.SetActive(true);
        Tendril.Player.Play("idle", loop: true, mix: 0.4f);
    }
}
