namespace Morvale.Engine;

/// <summary>Hears the wheel while the pointer is over its object or a child.</summary>
public interface IScrollListener
{
    void OnScroll(PointerEvent pointer);
}
