namespace Morvale.Engine;

/// <summary>A component that takes part in layout, which is worked out again whenever the component changes.</summary>
public abstract class LayoutComponent : Component
{
    protected override void OnEnable() => Layout.Invalidate(Transform);

    protected override void OnDisable() => Layout.Invalidate(Transform);

    protected override void OnParentChanged() => Layout.Invalidate(Transform);

    protected void Change<T>(ref T setting, T value)
    {
        if (EqualityComparer<T>.Default.Equals(setting, value)) return;
        setting = value;
        if (IsRunning) Layout.Invalidate(Transform);
    }
}
