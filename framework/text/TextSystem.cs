namespace Rigset;

/// <summary>Bends each warp text when it arrives, and again in every frame in which it has changed.</summary>
public class TextSystem : SystemBase
{
    private readonly List<WarpTextNode> observedWarpTexts = [];

    public TextSystem()
    {
        Observe<TextNode>(ObserveTextNode);
        Observe<WarpTextNode>(ObserveWarpTextNode, NeglectWarpTextNode);
    }

    /// <summary>Only while a warped text has changed since it was last warped.</summary>
    public override double SecondsToNextFrame =>
        observedWarpTexts.Exists(static node => node.HasChanged) ? 0 : SecondsToNextFrameOfNodes;

    protected override void OnUpdate() => ProcessWarpTexts();

    /// <summary>A warp text, being a text too, passes here as well.</summary>
    protected virtual void ObserveTextNode(TextNode node) => PrepareText(node);

    protected virtual void PrepareText(TextNode node) { }

    protected virtual void ObserveWarpTextNode(WarpTextNode node)
    {
        observedWarpTexts.Add(node);
        PrepareWarpText(node);
    }

    /// <summary>Warps the text at once.</summary>
    protected virtual void PrepareWarpText(WarpTextNode node) => node.WarpText();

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
