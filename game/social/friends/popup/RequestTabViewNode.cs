namespace Morvale.Game.Social;

/// <summary>A tab that waits for one server request of its own at a time, named by <typeparamref name="TOperation"/>.</summary>
/// <typeparam name="TOperation">The tab's kinds of request; its 0 member means none is awaited.</typeparam>
public abstract class RequestTabViewNode<TOperation> : TabViewNode where TOperation : struct, Enum
{
    public TOperation CurrentOperation { get; protected set; }

    /// <summary>Opening the tab frees it even while a result is still to come; that result is still heard.</summary>
    public override void OnOpenTab()
    {
        CurrentOperation = default;
        base.OnOpenTab();
    }

    /// <summary>The awaited request has ended: the tab stops hearing its results, and is free again.</summary>
    protected void OnOperationEnded(Action dropResults)
    {
        dropResults();
        CurrentOperation = default;
    }

    /// <summary>The awaited request failed: it has ended, and the popup shows its error window.</summary>
    protected void OnOperationFailed(Action dropResults)
    {
        OnOperationEnded(dropResults);
        FriendsOverViewPopupNode.ShowError();
    }
}
