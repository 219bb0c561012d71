namespace Morvale.Game.LiveOps;

/// <summary>The park's button of a timed offer: it shines, counts down and opens the offer.</summary>
public abstract class OfferButton : Component
{
    private readonly Heartbeat heartbeat = new(0);
    private Label countdown = null!;

    public bool ButtonActiveState => SceneObject.IsActive;

    /// <summary>Null while no offer is open.</summary>
    protected abstract TimeSpan? TimeLeft { get; }

    public void SetButtonActiveState(bool isActive) => SceneObject.SetActive(isActive);

    protected static T Build<T>(Component column, string name, Sprite icon) where T : OfferButton, new()
    {
        var button = column.HudButton(name, icon);
        button.Icon!.Add<ShineEffect>(shine => (shine.PlayOnEnable, shine.Loop, shine.LoopDelay) = (true, true, 3));
        return button.Node().Add<T>(offer =>
        {
            offer.countdown = button.HudCaption();
            button.Clicked(offer.Open);
        });
    }

    protected abstract void Open();

    protected override void OnUpdate()
    {
        if (TimeLeft is { } left && heartbeat.Beats()) countdown.Text = left.ToCountdownForm();
    }
}
