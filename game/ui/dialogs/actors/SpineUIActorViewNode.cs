namespace Morvale.Game.UI;

/// <summary>A slot for actors that are puppets.</summary>
public class SpineUIActorViewNode : ActorViewNode
{
    public SpineUIActorNode? SpineUIActorNode => (SpineUIActorNode?)ActorNode;
}
