namespace Rigset;

/// <summary>Turns the pointer's movement and buttons into signals.</summary>
public class MouseHandler : Handler
{
    private static readonly MouseButtonId[] Buttons = Enum.GetValues<MouseButtonId>();

    private Vector2 recent = Input.PointerPosition;

    public Signal<Vector3> OnMoveSignal { get; } = new();
    public Signal<MouseButtonId> OnDownSignal { get; } = new();
    public Signal<MouseButtonId> OnUpSignal { get; } = new();

    /// <summary>The movement that the last update measured.</summary>
    public Vector2 Delta { get; set; }

    public Vector3 Position => Input.PointerPosition.WithZ();

    public Vector2 ScrollDelta => Input.ScrollDelta;

    public virtual bool IsPresent => true;

    /// <summary>Whether the button went down in this frame.</summary>
    public bool IsDown(MouseButtonId id) => Input.WentDown(ToPointerButton(id));

    /// <summary>Whether the button was released in this frame.</summary>
    public bool isUp(MouseButtonId id) => Input.WentUp(ToPointerButton(id));

    /// <summary>It tells only of input, and the loop steps the frame after any.</summary>
    public override double SecondsToNextFrame => double.PositiveInfinity;

    public override void Update()
    {
        Delta = Input.PointerPosition - recent;
        if (Delta.LengthSquared() >= 1e-10f)
        {
            recent = Input.PointerPosition;
            OnMoveSignal.Dispatch(Position);
        }

        foreach (var id in Buttons)
        {
            if (IsDown(id)) OnDownSignal.Dispatch(id);
        }

        foreach (var id in Buttons)
        {
            if (isUp(id)) OnUpSignal.Dispatch(id);
        }
    }

    private static PointerButton ToPointerButton(MouseButtonId id) => id switch
    {
        MouseButtonId.Left => PointerButton.Left,
        MouseButtonId.Right => PointerButton.Right,
        _ => PointerButton.Middle,
    };
}
