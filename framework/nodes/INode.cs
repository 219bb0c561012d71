namespace Rigset;

/// <summary>Something that systems can observe.</summary>
public interface INode
{
    bool IsListed { get; }

    /// <summary>Whether the node is ready to be handed to a system; until then it is offered again every frame.</summary>
    bool IsObserveable();

    bool IsNeglectable();
}
