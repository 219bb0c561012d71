namespace Morvale.Game.Solitaires;

/// <summary>An invisible sheet over the level that, while it is on, swallows every tap and reports it.</summary>
public sealed class SolitaireClickBlocker : Component, IPressListener
{
    private Graphic sheet = null!;

    public delegate void ClickBlockerAction();

    /// <summary>Its subscribers are dropped whenever clicks are allowed again.</summary>
    public static event ClickBlockerAction? OnClicked;

    public static SolitaireClickBlocker? Instance { get; private set; }

    public static bool IsBlocking => Instance != null && Instance.sheet.HitTarget;

    /// <summary>Covers the parent, and so blocks whatever was added to it before.</summary>
    public static SolitaireClickBlocker AddTo(Component parent) =>
        parent.Child("ClickBlocker").Stretch().Add<HitArea>().Add<SolitaireClickBlocker>();

    public static void AllowClicks(bool allow)
    {
        if (Instance == null)
            return;

        Instance.sheet.HitTarget = !allow;
        if (allow)
            OnClicked = null;
    }

    public void OnPointerDown(PointerEvent pointer) => OnClicked?.Invoke();

    public void OnPointerUp(PointerEvent pointer) { }

    protected override void OnWake()
    {
        (Instance, sheet) = (this, Require<Graphic>());
        AllowClicks(true);
    }
}
