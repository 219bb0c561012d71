/*
 * Holds one tint per control state, which Control fades its graphic to through For. The defaults
 * apply only through the constructor; a default value of the struct has a multiplier of 0.
 */
namespace Morvale.Engine;

/// <summary>The tints of a control's states.</summary>
public readonly record struct ControlColors()
{
    public Color Normal { get; init; } = Color.White;

    public Color Highlighted { get; init; } = Color.White;

    public Color Pressed { get; init; } = new(0.86f, 0.84f, 0.9f);

    public Color Selected { get; init; } = Color.White;

    public Color Disabled { get; init; } = new(0.78f, 0.76f, 0.82f, 0.7f);

    /// <summary>
    /// Scales alpha as well: at 0.5, the Disabled alpha of 0.7 becomes 0.35.
    /// </summary>
    public float Multiplier { get; init; } = 1;

    /// <summary>
    /// Control passes 0 instead when a state must show instantly.
    /// </summary>
    public float FadeDuration { get; init; } = 0.1f;

    /// <summary>The state's colour times the multiplier.</summary>
    public Color For(ControlState state) => new Color(Multiplier, Multiplier, Multiplier, Multiplier) * state switch
    {
        ControlState.Normal => Normal,
        ControlState.Highlighted => Highlighted,
        ControlState.Pressed => Pressed,
        ControlState.Selected => Selected,
        ControlState.Disabled => Disabled,
        _ => Color.Black,
    };
}
