/*
 * Holds an on/off state and shows one of two objects to match. Clicks and code both end in Set,
 * which updates the objects, then the group, then the listeners. Membership of the group starts on
 * waking and ends on destruction.
 */
namespace Morvale.Engine;

/// <summary>A control that a click switches on or off.</summary>
public class Toggle : Control, IClickListener
{
    [Authored] private bool isOn;

    public UiEvent<bool> OnValueChanged { get; set; } = new();

    /// <summary>Active only while the toggle is on.</summary>
    public SceneObject? ShownWhenOn { get; set; }

    /// <summary>Active only while the toggle is off.</summary>
    public SceneObject? ShownWhenOff { get; set; }

    public ToggleGroup? Group
    {
        get;
        set
        {
            field.OrNull()?.Leave(this);
            field = value;
            // Before waking, joining is left to OnWake, so the toggle is not listed twice.
            if (HasWoken) field.OrNull()?.Join(this);
        }
    }

    public bool IsOn { get => isOn; set => Set(value, notify: true); }

    public void SetWithoutNotify(bool value) => Set(value, notify: false);

    public virtual void OnPointerClick(PointerEvent pointer)
    {
        // In a group that does not allow none, a click cannot switch off the toggle that is on;
        // setting IsOn still can.
        if (!Accepts(pointer) || (isOn && Group != null && !Group.AllowsNone)) return;
        IsOn = !isOn;
    }

    internal void Set(bool value, bool notify)
    {
        if (isOn == value) return;
        isOn = value;
        ShowValue();
        // The others go off first, so this toggle's listeners find it the only one on.
        if (value && HasWoken) Group.OrNull()?.SwitchOffAllBut(this, notify);
        if (notify) OnValueChanged.Invoke(value);
    }

    protected override void OnWake()
    {
        Group.OrNull()?.Join(this);
        ShowValue();
    }

    protected override void OnDestroy() => Group.OrNull()?.Leave(this);

    private void ShowValue()
    {
        ShownWhenOn.OrNull()?.SetActive(isOn);
        ShownWhenOff.OrNull()?.SetActive(!isOn);
    }
}
