using Morvale.Modules.Backend;
using static Morvale.Game.GameAccess;

namespace Morvale.Game.LiveOps;

/// <summary>The piggy bank's button in the park, which also shows what the last levels have poured in.</summary>
public sealed class PiggyBankController : OfferButton
{
    private const string LastAddedKey = "LastAddedPiggyDiamonds";
    private const float PulseSeconds = 0.125f;

    private Label gain = null!;
    private bool inAnimation;

    /// <summary>The diamonds poured in since the button last showed its gain, kept for the whole app.</summary>
    public static int LastAddedAmounts { get; private set; }

    protected override TimeSpan? TimeLeft =>
        SystemOf<PiggyBankSystem>() is { PiggyBankActive: true } bank ? bank.TimeLeftForActivePiggyBank : null;

    public static PiggyBankController Build(Component column) =>
        Build<PiggyBankController>(column, "PiggyBank", KitArt.Load("Offers/piggy-bank"))
            .With(button => button.gain = button.Heading().Inactive());

    /// <summary>Without the bank's system in the scene the button hides itself.</summary>
    protected override void Open()
    {
        if (SystemOf<PiggyBankSystem>() is { } bank) bank.OpenPiggyBankPopup();
        else SetButtonActiveState(false);
    }

    /// <summary>Keeps the amount, and writes it once the save has loaded (until then the save holds the older one).</summary>
    public static void SetLastAddedAmounts(int amount)
    {
        LastAddedAmounts = amount;
        if (BackendCore.BackendIsLoaded) Saves.SetSaveData(LastAddedKey, amount);
    }

    /// <summary>Takes the amount from the save, 0 when it holds none.</summary>
    public void LoadLastAdded() => LastAddedAmounts = Saves.TryToGetSaveData(LastAddedKey, out int amount) ? amount : 0;

    /// <summary>The button swells twice while "+amount" rises above it; nothing while hidden or while a gain rises.</summary>
    public void PlayGainedDiamondsAnimation(int amount)
    {
        if (!SceneObject.IsActive || inAnimation) return;
        inAnimation = true;
        gain.Text = $"+{amount}";
        Tweens.Sequence()
            .Then(Transform.ScaleTo(1.1f, PulseSeconds)).Then(Transform.ScaleTo(1, PulseSeconds))
            .Then(Transform.ScaleTo(1.1f, PulseSeconds)).Then(Transform.ScaleTo(1, PulseSeconds));
        gain.At(0, 0).SceneObject.SetActive(true);
        gain.Transform.MoveLocalYTo(150, 1).OnDone(() =>
        {
            gain.SceneObject.SetActive(false);
            inAnimation = false;
        });
    }

    protected override void OnWake()
    {
        if (BackendCore.BackendIsLoaded)
            LoadLastAdded();
        else
            BackendCore.OnSaveLoaded.AddOnce(LoadLastAdded);
    }

    /// <summary>Shows a gain as soon as the park is quiet, while the bank is open.</summary>
    protected override void OnUpdate()
    {
        if (SystemOf<PiggyBankSystem>() is not { PiggyBankActive: true }) return;
        if (LastAddedAmounts > 0 && WorldManager.IsWorldInIdleModeForStartupQueue(1, 1))
        {
            PlayGainedDiamondsAnimation(LastAddedAmounts);
            SetLastAddedAmounts(0);
        }
        base.OnUpdate();
    }
}
