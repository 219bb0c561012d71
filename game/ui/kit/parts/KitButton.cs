namespace Morvale.Game.UI;

/// <summary>A button whose face swells under the pointer, gives when pressed and greys when disabled.</summary>
public sealed class KitButton : Button
{
    private const float Springiness = 0.55f;

    private Routine? easing;

    public KitButton() => Colors = new ControlColors { Disabled = Color.White };

    /// <summary>
    /// Holds all that is seen, so that the button's own scale and hit area stay as they are. Add ornaments here.
    /// </summary>
    public Transform Face { get; set; } = null!;

    public Label? Label { get; set; }

    public Image? Icon { get; set; }

    public Image? DisabledCover { get; set; }

    protected override void ShowState(ControlState state, bool instant)
    {
        base.ShowState(state, instant);
        ShowDisabled(state == ControlState.Disabled);
        var scale = new Vector3(state switch
        {
            ControlState.Highlighted => 1.04f,
            ControlState.Pressed => 0.94f,
            _ => 1,
        });
        easing?.Stop();
        if (instant) Face.LocalScale = scale;
        else easing = StartRoutine(EaseTo(scale));
    }

    private void ShowDisabled(bool isDisabled)
    {
        if (DisabledCover != null) DisabledCover.SceneObject.SetActive(isDisabled);
        else TargetGraphic!.IsGrey = isDisabled;
        if (Icon != null) Icon.IsGrey = isDisabled;
        Label.OrNull()?.FadeTint(Color.White.WithAlpha(isDisabled ? 0.7f : 1), 0);
    }

    private IEnumerator<Wait> EaseTo(Vector3 scale)
    {
        while (Vector3.Distance(Face.LocalScale, scale) > 0.005f)
        {
            Face.LocalScale = Vector3.Lerp(Face.LocalScale, scale, Springiness);
            yield return Wait.Frame;
        }

        Face.LocalScale = scale;
    }
}
