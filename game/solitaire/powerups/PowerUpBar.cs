namespace Morvale.Game.Solitaires;

/// <summary>What the three power-ups of a level have in common: their buttons, their stock and their books.</summary>
internal static class PowerUpBar
{
    private static PlayerHandler Player => MorvaleSolitaireApp.AppInstance.PlayerHandler;

    public static PowerUpViewNode ViewOf(this SolitaireMainUINode screen, PowerUpId id) => id switch
    {
        PowerUpId.Explosion => screen.BombViewNode,
        PowerUpId.Joker => screen.JokerViewNode,
        _ => screen.RevertViewNode,
    };

    /// <summary>Answers whether the player has the power-up, and offers it for sale if not.</summary>
    public static bool HasOrOffer(this SolitaireMainUINode screen, PowerUpId id)
    {
        if (Player.HasPowerUp(id, 1))
            return true;

        screen.ViewOf(id).PlusButtonNode.Button.OnClick.Invoke();
        return false;
    }

    /// <summary>
    /// Pays for a power-up and lets it act in the next frame; the buttons take no taps until then, and the wand's overlay
    /// goes.
    /// </summary>
    public static void Use(this RunningLevel level, PowerUpId id, Action act)
    {
        CountUse();
        level.Screen.PowerUpsCanvasGroup.Interactable = false;
        level.Host.CallAfterFrames(1, () =>
        {
            level.Screen.PowerUpsCanvasGroup.Interactable = true;
            level.Screen.PowerUpsOverlayAdditionalTouchReceiverNode.SceneObject.SetActive(false);
            Book(id, "Use", -1);
            act();
        });
    }

    public static void Book(PowerUpId id, string action, int change)
    {
        var name = id == PowerUpId.Explosion ? "MagicWand" : id.ToString();
        PurchaseLog.Row(name, action, "PowerUp", name, 1);
        Player.AddPowerUp(id, change);
    }

    /// <summary>Returns a power-up whose use has been undone.</summary>
    public static void GiveBack(this SolitaireMainUINode screen, PowerUpId id)
    {
        Player.AddPowerUp(id, 1, updateStatistics: false);
        screen.ViewOf(id).SetAmount(Player.GetPowerUpAmount(id));
    }

    public static void CountUse()
    {
        if (BackendCore.BackendIsLoaded)
            MorvaleSolitaireApp.AppInstance.AchievementHandler.OnBoosterUsed(SaveCounter.Raise("BoosterCount"));
    }
}
