namespace Rigset;

/// <summary>Bends each warp text when it arrives, and again in every frame in which it has changed.</summary>
public class TextSystem : SystemBase
{
    private readonly List<WarpTextNode> observedWarpTexts = [];

    public TextSystem()
    {
        Observe<TextNode>(PrepareText);
        Observe<WarpTextNode>(ObserveWarpTextNode, NeglectWarpTextNode);
    }

    /// <summary>Only while a warped text has changed since it was last warped.</summary>
    public override double SecondsToNextFrame =>
        observedWarpTexts.Exists(static node => node.HasChanged) ? 0 : SecondsToNextFrameOfNodes;

    protected override void OnUpdate() => ProcessWarpTexts();

    protected virtual void PrepareText(TextNode node) { }

    protected virtual void ObserveWarpTextNode(WarpTextNode node)
    {
        observedWarpTexts.Add(node);
        node.WarpText();
    }

    protected virtual void NeglectWarpTextNode(WarpTextNode node) => observedWarpTexts.Remove(node);

    protected virtual void ProcessWarpTexts()
    {
        foreach (var node in observedWarpTexts)
        {
            if (node.HasChanged)
                node.WarpText();
        }
    }
}
