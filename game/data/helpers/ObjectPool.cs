using Morvale.Game.UI;

namespace Morvale.Game.Data;

/// <summary>Uses the copies of a template component again and again.</summary>
/// <param name="customParent">Where parked copies go; without one they go to the game's first popup layer.</param>
public class ObjectPool<T>(T template, Transform? customParent = null) where T : Component
{
    private readonly Stack<T> inactiveObjects = [];

    /// <summary>A parked copy, activated where it lies, or a new one as the template makes it.</summary>
    public T GetActiveObject()
    {
        var parked = TakeParked();
        if (parked == null)
            return Templates.Instantiate(template);

        parked.SceneObject.SetActive(true);
        return parked;
    }

    public T GetActiveObject(Transform parent)
    {
        var instance = TakeParked();
        if (instance == null)
            instance = Templates.Instantiate(template, parent);
        else
            instance.Transform.SetParent(parent, keepWorld: true);

        instance.SceneObject.SetActive(true);
        return instance;
    }

    public T[] GetActiveObjects(int count, Transform parent) => new T[count].InitializeValue(() => GetActiveObject(parent));

    public void SetObjectInactive(T instance)
    {
        instance.Transform.Position = Vector3.Zero;
        instance.Transform.Rotation = Quaternion.Identity;
        instance.Transform.LocalScale = Vector3.One;
        var parkingPlace = customParent.OrNull() ?? App.Instance.NodeHandler.First<AppPopupUINode>().OrNull()?.Transform;
        if (parkingPlace != null)
            instance.Transform.SetParent(parkingPlace, keepWorld: true);

        instance.SceneObject.SetActive(false);
        inactiveObjects.Push(instance);
    }

    /// <summary>Passes over copies that went with the object they were parked under.</summary>
    private T? TakeParked()
    {
        while (inactiveObjects.TryPop(out var parked))
        {
            if (parked != null)
                return parked;
        }

        return null;
    }
}
