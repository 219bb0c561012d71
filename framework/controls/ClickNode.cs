namespace Rigset;

/// <summary>Signals each click on its object.</summary>
public class ClickNode : MonoNode<ClickNode>, IClickListener
{
    public Signal<PointerEvent> OnClickSignal { get; } = new();

    public virtual void OnPointerClick(PointerEvent pointer) => OnClickSignal.Dispatch(pointer);

    protected override void OnOnDestroy() => OnClickSignal.Clear();
}
