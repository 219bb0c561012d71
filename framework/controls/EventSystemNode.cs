namespace Rigset;

/// <summary>Scales the drag threshold of its object's event system to the screen's density.</summary>
public class EventSystemNode : MonoNode<EventSystemNode>
{
    public EventSystem EventSystem => SceneObject.GetOrAdd<EventSystem>();

    public int BaseDragThreshold { get; private set; }

    protected override void OnAwake()
    {
        BaseDragThreshold = EventSystem.DragThreshold;
        EventSystem.DragThreshold = App.Instance.ApplicationHandler.GetUniversalDragThreshold(BaseDragThreshold);
    }
}
