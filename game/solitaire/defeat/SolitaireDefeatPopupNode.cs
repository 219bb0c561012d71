namespace Morvale.Game.Solitaires;

/// <summary>Offers another try at a lost level, perhaps with boosters and an event multiplier.</summary>
public sealed class SolitaireDefeatPopupNode : AppPopupNode
{
    public override PopupId Id => PopupId.SolitaireDefeat;

    public Label BoosterHeaderText { get; set; } = null!;
    public Label RetryText { get; set; } = null!;
    public Label EventBoosterHeadline { get; set; } = null!;
    public SolitaireDefeatPopupLevelBoosterHandler? LevelBoosterHandler { get; set; }
    public SolitaireDefeatPopupEventHandler EventHandler { get; set; } = null!;
    public Transform EventContainer { get; set; } = null!;
    public Transform ButtonContainer { get; set; } = null!;
    public Transform RetryIcon { get; set; } = null!;
    public IconButtonNode CloseButtonNode { get; set; } = null!;
    public TextButtonNode RetryButtonNode { get; set; } = null!;

    public bool AllowInteraction { get; set; } = true;

    /// <summary>In lives.</summary>
    public int Price { get; private set; }

    /// <summary>The player asked for a retry but has no life.</summary>
    public bool IsInsufficient { get; set; }

    /// <summary>The popup closed for the coin shop and will be opened again.</summary>
    public bool TriedToBuyMultiplier { get; set; }

    /// <summary>The popup closed for the booster shop and will be opened again.</summary>
    public bool OpensShop { get; set; }

    public bool TakesClicks => AllowInteraction && !IsClosing;

    public void Initialize(bool levelBoosterUnlocked)
    {
        if (levelBoosterUnlocked) LevelBoosterHandler.OrNull()?.Initialize();
    }

    public void SetPrice(int amount) => Price = Math.Max(0, amount);

    public override void SetInteractable(bool value) =>
        CloseButtonNode.Button.Interactable = RetryButtonNode.Button.Interactable = value;

    public override bool IsObserveable() => base.IsObserveable() && CloseButtonNode.IsListed && RetryButtonNode.IsListed;

    /// <summary>Closes the popup for a detour, which starts once it has gone.</summary>
    public void CloseFor(Action detour)
    {
        OnCloseSignal.AddOnce(detour);
        CloseButtonNode.Button.OnClick.Invoke();
    }
}
