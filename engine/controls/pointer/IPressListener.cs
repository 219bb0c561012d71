namespace Morvale.Engine;

/// <summary>Hears a button go down on its object or a child, and then go up, wherever the pointer is by then.</summary>
public interface IPressListener
{
    void OnPointerDown(PointerEvent pointer);

    void OnPointerUp(PointerEvent pointer);
}
