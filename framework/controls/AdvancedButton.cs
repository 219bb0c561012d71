using System.Diagnostics.CodeAnalysis;

namespace Rigset;

/// <summary>A button whose state tints several graphics at once.</summary>
public class AdvancedButton : Button
{
    /// <summary>Every image on the button and below it.</summary>
    public Graphic[] Graphics => [.. GetAllInChildren<Image>()];

    /// <summary>With fewer than two, the button tints like any other.</summary>
    [AllowNull]
    public Graphic[] TintGraphics { get; set => field = value ?? field; } = [];

    protected override void ShowState(ControlState state, bool instant)
    {
        if (TintGraphics.Length < 2 || Transition != ControlTransition.ColorTint)
            base.ShowState(state, instant);
        else if (SceneObject.IsActiveInTree)
            StartColorTween(Colors.For(state), instant);
    }

    protected virtual void StartColorTween(Color targetColor, bool instant)
    {
        foreach (var graphic in TintGraphics)
            graphic.OrNull()?.FadeTint(targetColor, instant ? 0 : Colors.FadeDuration);
    }
}
