namespace Morvale.Engine;

/// <summary>Hears a button that went both down and up on its object or a child.</summary>
public interface IClickListener
{
    void OnPointerClick(PointerEvent pointer);
}
