namespace Morvale.Game.UI;

/// <summary>A place for actors on the dialog layer, of which one at a time is the active one.</summary>
public class ActorViewNode : ViewNode
{
    public ActorPositionId PositionId { get; set; }
    public List<ActorNode> ActorNodes { get; } = [];
    public ActorNode? ActorNode { get; private set; }
    public bool IsMirrored => Transform.LocalScale.X < 0;

    /// <summary>Attaches an actor, and tells whether it became the active one.</summary>
    public virtual bool Apply<T>(T actor) where T : ActorNode
    {
        ActorNodes.Add(actor);
        actor.Transform.SetParent(Transform, keepWorld: false);
        if (ActorNode != null)
            return false;

        ActorNode = actor;
        return true;
    }

    public ActorNode? FindActor(ActorId actorId) => ActorNodes.Find(actor => actor.Id == actorId);

    public virtual void SwapActiveActor(ActorId actorId) => ActorNode = FindActor(actorId).OrNull() ?? ActorNode;

    public virtual void DetachAll()
    {
        foreach (var actor in Enumerable.Reverse(ActorNodes))
            actor.OrNull()?.SceneObject.Destroy();

        ActorNodes.Clear();
        ActorNode = null;
    }

    public virtual void Detach()
    {
        ActorNode.OrNull()?.SceneObject.Destroy();
        ActorNode = null;
    }
}
