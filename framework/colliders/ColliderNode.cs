/*
 * Each contact method passes its argument on to the signal of the same kind: collisions carry a
 * Collision, triggers only the other Collider. Nothing is filtered or remembered here, so an exit
 * reported without an enter is dispatched as well.
 */
namespace Rigset;

/// <summary>Signals the contacts of its object's collider. None are simulated: whoever moves it reports them.</summary>
public class ColliderNode : MonoNode<ColliderNode>
{
    public Collider? Collider => Get<Collider>();

    public Signal<Collision> OnCollisionEnterSignal { get; } = new();
    public Signal<Collision> OnCollisionExitSignal { get; } = new();
    public Signal<Collider> OnTriggerEnterSignal { get; } = new();
    public Signal<Collider> OnTriggerExitSignal { get; } = new();

    public virtual void OnCollisionEnter(Collision collision) => OnCollisionEnterSignal.Dispatch(collision);

    public virtual void OnCollisionExit(Collision collision) => OnCollisionExitSignal.Dispatch(collision);

    public virtual void OnTriggerEnter(Collider other) => OnTriggerEnterSignal.Dispatch(other);

    public virtual void OnTriggerExit(Collider other) => OnTriggerExitSignal.Dispatch(other);

    protected override void OnOnDestroy()
    {
        // Each signal is cleared by name, so one added to this class needs its own line here.
        OnCollisionEnterSignal.Clear();
        OnCollisionExitSignal.Clear();
        OnTriggerEnterSignal.Clear();
        OnTriggerExitSignal.Clear();
    }
}
