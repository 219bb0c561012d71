using static Morvale.Game.MorvaleSolitaireApp;

namespace Morvale.Game.UI;

/// <summary>The lives counter, whose heart shows unlimited lives and turns grey when none is left.</summary>
public class HealthBitsVirtualCurrencyStatisticViewNode : VirtualCurrencyStatisticViewNode
{
    public bool ShowingNormalSprite { get; private set; } = true;

    public void SwapSprite()
    {
        ShowingNormalSprite = !ShowingNormalSprite;
        IconImage.Sprite = ShowingNormalSprite ? Icons.Life : Icons.UnlimitedLives;
    }

    public override void SwitchTextView(bool isTimer)
    {
        base.SwitchTextView(isTimer);
        IconImage.IsGrey = isTimer && AppInstance.PlayerHandler.GetVirtualCurrencyAmount(VirtualCurrencyId.HealthBits) == 0;
    }
}
