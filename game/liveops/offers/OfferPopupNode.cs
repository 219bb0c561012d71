namespace Morvale.Game.LiveOps;

/// <summary>A popup that counts down to the end of what it shows.</summary>
public abstract class OfferPopupNode : AppPopupNode
{
    private DateTime end;

    public IconButtonNode CloseButton { get; set; } = null!;

    public Label Timer { get; set; } = null!;

    public void ToggleInteractable(bool value) => Require<CanvasGroup>().Interactable = value;

    public void FreezeTime() => CountDownTo(default);

    /// <summary>Closes it as its close button does.</summary>
    public void Dismiss() => CloseButton.Button.OnClick.Invoke();

    protected void CountDownTo(DateTime time)
    {
        end = time;
        Timer.Text = (end - Clock.UtcNow).ToCountdownForm();
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        CountDownTo(end);
    }
}
