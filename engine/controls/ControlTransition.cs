namespace Morvale.Engine;

/// <summary>What a control does to its target graphic when its state changes.</summary>
public enum ControlTransition
{
    None,
    ColorTint,
}
