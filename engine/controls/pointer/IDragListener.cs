namespace Morvale.Engine;

/// <summary>Hears drags that start on its object or a child; a pressed child is let go without a click.</summary>
public interface IDragListener
{
    void OnBeginDrag(PointerEvent pointer);

    void OnDrag(PointerEvent pointer);

    void OnEndDrag(PointerEvent pointer);
}
