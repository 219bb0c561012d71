using static Morvale.Game.MorvaleSolitaireApp;

namespace Morvale.Game.Solitaires;

/// <summary>The heart on a button that costs a life. While lives are unlimited the button costs nothing, and the heart is not shown.</summary>
public sealed class LifePrice : Component
{
    private Graphic[] marks = [];

    public bool IsShown { get; private set; } = true;

    protected override void OnWake() => marks = [.. GetAllInChildren<Graphic>(includeInactive: true)];

    protected override void OnUpdate()
    {
        var isShown = !AppInstance.PlayerHandler.HasInfiniteVirtualCurrency(VirtualCurrencyId.HealthBits);
        if (isShown == IsShown) return;

        IsShown = isShown;
        foreach (var mark in marks) mark.Enabled = isShown;
    }
}
