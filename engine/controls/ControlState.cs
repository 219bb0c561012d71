namespace Morvale.Engine;

/// <summary>How a control should look.</summary>
public enum ControlState
{
    Normal,
    Highlighted,
    Pressed,
    Selected,
    Disabled,
}
