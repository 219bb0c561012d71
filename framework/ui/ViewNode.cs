namespace Rigset;

/// <summary>The base of widgets such as timers, counters and rows.</summary>
public class ViewNode : MonoNode<ViewNode>;
