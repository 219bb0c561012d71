namespace Morvale.Game.Solitaires;

/// <summary>The wand's button: arming it takes a wand, and disarming it unused gives the wand back.</summary>
internal sealed class MagicWand(RunningLevel level)
{
    private Routine? magicDissolveRoutine;

    /// <summary>The next tap on a free field card dissolves it.</summary>
    public bool IsArmed { get; private set; }

    private bool IsAtWork => magicDissolveRoutine is { IsDone: false };

    public void OnClicked()
    {
        if (IsArmed)
        {
            PutAway();
        }
        else if (level.Screen.HasOrOffer(PowerUpId.Explosion))
        {
            SetArmed(true);
            PowerUpBar.Book(PowerUpId.Explosion, "Use", -1);
            Glow(1);
        }
    }

    /// <summary>Disarms and refunds a wand that has not been applied.</summary>
    public void PutAway()
    {
        if (!IsArmed || IsAtWork)
            return;

        SetArmed(false);
        PowerUpBar.Book(PowerUpId.Explosion, "StopUse", 1);
        Glow(0);
    }

    public void Apply(FieldCardNode card)
    {
        if (!IsAtWork)
            magicDissolveRoutine = level.Host.StartRoutine(Work(card));
    }

    private IEnumerator<Wait> Work(FieldCardNode card)
    {
        SolitaireClickBlocker.AllowClicks(false);
        PowerUpBar.CountUse();
        Glow(0);
        var spell = new WandSpell(level);
        yield return Wait.For(spell.Cast(card));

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

    private void Glow(float strength)
    {
        foreach (var card in level.Table.Field.Cards.Where(card => card != null && (strength == 0 || card.IsFree)))
            card.TweenFadeGlow(strength, 0.5f, 0, Ease.OutQuart);
    }
}
