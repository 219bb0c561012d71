namespace Morvale.Engine;

/// <summary>Hears the pointer come over its object or a child and leave again, whichever of the two has moved.</summary>
public interface IHoverListener
{
    void OnPointerEnter(PointerEvent pointer);

    void OnPointerExit(PointerEvent pointer);
}
