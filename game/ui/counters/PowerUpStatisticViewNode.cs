/*
 * Keeps one power-up's amount and its label together: it starts from the player's amount on
 * waking, and is afterwards set, raised or counted to a new value by its callers.
 */
using static Morvale.Game.MorvaleSolitaireApp;

namespace Morvale.Game.UI;

/// <summary>The counter of one power-up.</summary>
public class PowerUpStatisticViewNode : ViewNode
{
    private Tween? amountTween;

    public IconButtonNode CheatButtonNode { get; set; } = null!;
    public Image IconImage { get; set; } = null!;

    /// <summary>What flying icons aim at.</summary>
    public Transform Center { get; set; } = null!;

    public Image GlowImage { get; set; } = null!;
    public Label Text { get; set; } = null!;
    public PowerUpId Id { get; set; }
    public int Amount { get; private set; }
    public float GlowAlpha { get => GlowImage.Alpha; set => GlowImage.Alpha = value; }

    public void SetAmount(int value)
    {
        Amount = value;
        Text.ShowAmount(value);
    }

    public void AddToAmount(int value) => SetAmount(Amount + value);

    public virtual void TweenAmount(int value, float duration, Ease ease, Action? onDone = null)
    {
        // Ending the earlier count first also runs its callback. CountTo has to read Amount before
        // the next line overwrites it, since that is where the count starts.
        amountTween?.KillAndCallDone();
        amountTween = Text.CountTo(Amount, value, duration).Eased(ease).OnDone(onDone);
        Amount = value;
    }

    protected override void OnAwake()
    {
        base.OnAwake();
        SetAmount(AppInstance.PlayerHandler.GetPowerUpAmount(Id));
        CheatButtonNode.SceneObject.SetActive(false);
    }
}
