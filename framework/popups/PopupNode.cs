namespace Rigset;

/// <summary>The root of a popup. Instantiating one is enough: the scene's popup system shows or queues it.</summary>
public class PopupNode : MonoNode<PopupNode>
{
    /// <summary>For the app's popup system to dispatch when the popup has finished closing.</summary>
    public Signal OnCloseSignal { get; } = new();

    public virtual void Hide() => Transform.LocalScale = Vector3.Zero;

    public virtual void Show() => Transform.LocalScale = Vector3.One;

    protected override void OnOnDestroy() => OnCloseSignal.Clear();
}
