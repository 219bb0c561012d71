namespace Morvale.Game.Solitaires;

/// <summary>
/// The wand's button: arming it takes a wand, and disarming it unused gives the wand back, each one frame after the mode
/// has changed.
/// </summary>
internal sealed class MagicWand(RunningLevel level)
{
    private Routine? magicDissolveRoutine;

    /// <summary>The next tap on a free field card dissolves it.</summary>
    public bool IsArmed { get; private set; }

    /// <summary>A wand has been taken for the armed mode, and has been neither applied nor given back.</summary>
    public bool HoldsWand { get; private set; }

    private bool IsAtWork => magicDissolveRoutine is { IsDone: false };

    public void OnClicked()
    {
        if (IsArmed)
        {
            if (IsAtWork)
                return;

            SetArmed(false);
            level.Host.CallAfterFrames(1, GiveBack);
        }
        else if (level.Screen.HasOrOffer(PowerUpId.Explosion))
        {
            SetArmed(true);
            level.Host.CallAfterFrames(1, Take);
        }
    }

    /// <summary>Disarms at once, and refunds a wand that has not been applied: the level or the game is ending.</summary>
    public void PutAway()
    {
        if (IsAtWork)
            return;

        if (IsArmed)
            SetArmed(false);
        GiveBack();
    }

    public void Apply(FieldCardNode card)
    {
        if (!IsAtWork)
            magicDissolveRoutine = level.Host.StartRoutine(Work(card));
    }

    private void Take()
    {
        if (!IsArmed || IsAtWork || HoldsWand)
            return;

        PowerUpBar.Book(PowerUpId.Explosion, "Use", -1);
        HoldsWand = true;
        Glow(1);
    }

    private void GiveBack()
    {
        if (!HoldsWand)
            return;

        PowerUpBar.Book(PowerUpId.Explosion, "StopUse", 1);
        HoldsWand = false;
        Glow(0);
    }

    private IEnumerator<Wait> Work(FieldCardNode card)
    {
        if (!HoldsWand)
            PowerUpBar.Book(PowerUpId.Explosion, "Use", -1);
        HoldsWand = false;
        SolitaireClickBlocker.AllowClicks(false);
        PowerUpBar.CountUse();
        Glow(0);
        var spell = new WandSpell(level);
        yield return Wait.For(spell.ProcessMagicDissolveRoutine(card));

        var undoCombo = level.Combo.Raise();
        level.Undo.Push(() =>
        {
            level.Screen.GiveBack(PowerUpId.Explosion);
            spell.TakeBack();
            undoCombo();
        });
        SetArmed(false);
        level.Screen.BombViewNode.SetGlowFade(0, -1);
        SolitaireClickBlocker.AllowClicks(true);
        level.Referee.Refresh();
    }

    private void SetArmed(bool isArmed)
    {
        IsArmed = isArmed;
        level.Table.Deck.SetCardsInteractable(!isArmed);
        level.Screen.PowerUpsCanvasGroup.Interactable = !isArmed;
        level.Screen.PowerUpsOverlayAdditionalTouchReceiverNode.SceneObject.SetActive(isArmed);
    }

    /// <summary>Lights every card that shows its face, also one laid open under another; darkens them all.</summary>
    private void Glow(float strength)
    {
        foreach (var card in level.Table.Field.Cards.Where(card => card != null && (strength == 0 || card.IsDiscoverable)))
            card.TweenFadeGlow(strength, 0.5f, 0, Ease.OutQuart);
    }
}
