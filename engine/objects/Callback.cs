namespace Morvale.Engine;

/// <summary>The calls that the engine makes on a component.</summary>
internal enum Callback
{
    Wake,
    Enable,
    Start,
    FixedStep,
    Update,
    LateUpdate,
    Disable,
    Destroy,
    FocusGained,
    FocusLost,
    Paused,
    Resumed,
    Quit,
    SizeChanged,
    ParentChanged,
    ChildrenChanged,
}
