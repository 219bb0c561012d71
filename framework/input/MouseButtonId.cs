namespace Rigset;

/// <summary>The buttons of a mouse.</summary>
public enum MouseButtonId
{
    Left,
    Right,
    Middle,
}
