namespace Morvale.Engine;

/// <summary>Something the player operates with the left button, which shows whether it is hovered, pressed or disabled.</summary>
public abstract class Control : Component, IPressListener, IHoverListener
{
    private bool isHovered;
    private bool isPressed;

    /// <summary>The control's own switch; see also <see cref="IsInteractable"/>.</summary>
    public bool Interactable
    {
        get;
        set
        {
            field = value;
            RefreshState();
        }
    } = true;

    /// <summary>True when the control runs and neither it nor a group above it forbids its use.</summary>
    public bool IsInteractable => IsRunning && Interactable && CanvasGroup.AllowInteraction(Transform);

    /// <summary>The graphic that is tinted; when none is authored, the one on the control's own object.</summary>
    public Graphic? TargetGraphic { get; set; }

    public Image? Image => TargetGraphic as Image;

    public ControlTransition Transition { get; set; } = ControlTransition.ColorTint;

    public ControlColors Colors { get; set; } = new();

    /// <summary>A group that forbids interaction does not make it disabled, or every opening popup would flicker.</summary>
    public ControlState State { get; private set; }

    protected virtual bool IsSelected => false;

    public virtual void OnPointerDown(PointerEvent pointer)
    {
        if (pointer.Button != PointerButton.Left) return;
        isPressed = true;
        RefreshState();
    }

    public virtual void OnPointerUp(PointerEvent pointer)
    {
        if (pointer.Button != PointerButton.Left) return;
        isPressed = false;
        RefreshState();
    }

    public void OnPointerEnter(PointerEvent pointer)
    {
        isHovered = true;
        RefreshState();
    }

    public void OnPointerExit(PointerEvent pointer)
    {
        isHovered = false;
        RefreshState();
    }

    protected override void OnEnable()
    {
        if (TargetGraphic == null) TargetGraphic = Get<Graphic>();
        State = CurrentState();
        ShowState(State, instant: true);
    }

    protected override void OnDisable() => isHovered = isPressed = false;

    protected virtual void ShowState(ControlState state, bool instant)
    {
        if (Transition != ControlTransition.ColorTint || TargetGraphic == null) return;
        TargetGraphic.FadeTint(Colors.For(state), instant ? 0 : Colors.FadeDuration);
    }

    protected bool Accepts(PointerEvent pointer) => pointer.Button == PointerButton.Left && IsInteractable;

    protected void RefreshState()
    {
        if (!IsRunning || CurrentState() == State) return;
        State = CurrentState();
        ShowState(State, instant: !HasStarted);
    }

    private ControlState CurrentState()
    {
        if (!Interactable) return ControlState.Disabled;
        if (IsSelected) return ControlState.Selected;
        if (!isHovered || !IsInteractable) return ControlState.Normal;
        return isPressed ? ControlState.Pressed : ControlState.Highlighted;
    }
}
