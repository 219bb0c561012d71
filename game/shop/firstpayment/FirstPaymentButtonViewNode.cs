using static Morvale.Game.GameAccess;

namespace Morvale.Game.Shop;

/// <summary>The park's button for the first purchase's gift: there after the booster tutorials, and until the player pays.</summary>
public sealed class FirstPaymentButtonViewNode : Component
{
    private static FirstPaymentButtonViewNode? instance;

    public SceneObject Button { get; set; } = null!;

    public static void Build(Component column)
    {
        var button = column.HudButton("FirstPaymentGift", KitArt.Load("Atlases/Shared/icn_boosterpaket")).Inactive();
        button.Clicked(OnButtonClicked).Node();

        // On the column, because the hidden button must take no room in it and so cannot run a routine.
        column.Add<FirstPaymentButtonViewNode>(view => view.Button = button.SceneObject);
    }

    public static void OnButtonClicked() => FirstPaymentItemPopupNode.Open(null);

    public static void SelfDestruct()
    {
        if (instance == null) return;

        instance.Button.Destroy();
        instance.Destroy();
        instance = null;
    }

    protected override void OnWake() => BackendCore.WhenLoaded(Load);

    /// <summary>A player who has paid never sees the button; the others see it once both booster tutorials are done.</summary>
    private void Load()
    {
        if (this == null) return;

        if (Saves.IsSet("IsPayUser"))
        {
            Button.Destroy();
            Destroy();
            return;
        }

        instance = this;
        if (AreBoostersTaught) Button.SetActive(true);
        else StartRoutine(Appear());
    }

    private static bool AreBoostersTaught =>
        TutorialManager.HaveTutorialsBeenFinished(TutorialID.BoosterMagicWand, TutorialID.JokerBooster);

    private IEnumerator<Wait> Appear()
    {
        yield return Wait.Until(() => World.WorldInitialized);
        while (!AreBoostersTaught)
            yield return Wait.Seconds(1);
        Button.SetActive(true);
    }
}
