namespace Morvale.Engine;

/// <summary>A control that is clicked.</summary>
public class Button : Control, IClickListener
{
    /// <summary>Can be shared with other buttons, and invoked from code even while the button is not interactable.</summary>
    public UiEvent OnClick { get; set; } = new();

    public virtual void OnPointerClick(PointerEvent pointer)
    {
        if (Accepts(pointer)) OnClick.Invoke();
    }
}
