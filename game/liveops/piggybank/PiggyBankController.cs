using static Morvale.Game.GameAccess;

namespace Morvale.Game.LiveOps;

/// <summary>The piggy bank's button in the park, which also shows what the last levels have poured in.</summary>
public sealed class PiggyBankController : OfferButton
{
    private const string LastAddedKey = "LastAddedPiggyDiamonds";
    private const float PulseSeconds = 0.125f;

    private Label gain = null!;
    private bool inAnimation;

    /// <summary>The diamonds poured in since the button last showed its gain.</summary>
    public static int LastAddedAmounts => Saves.TryToGetSaveData(LastAddedKey, out int amount) ? amount : 0;

    protected override TimeSpan? TimeLeft =>
        SystemOf<PiggyBankSystem>() is { PiggyBankActive: true } bank ? bank.TimeLeftForActivePiggyBank : null;

    public static PiggyBankController Build(Component column) =>
        Build<PiggyBankController>(column, "PiggyBank", KitArt.Load("Offers/piggy-bank"))
            .With(button => button.gain = button.Heading().Inactive());

    protected override void Open() => SystemOf<PiggyBankSystem>()?.OpenPiggyBankPopup();

    public static void SetLastAddedAmounts(int amount) => Saves.SetSaveData(LastAddedKey, amount);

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

    protected override void OnEnable() => StartRoutine(ShowGain());

    private IEnumerator<Wait> ShowGain()
    {
        yield return Wait.Until(() => WorldManager.IsWorldInIdleModeForStartupQueue(1, 1), WorldActivity.SecondsBetweenLooks);
        if (LastAddedAmounts <= 0) yield break;
        PlayGainedDiamondsAnimation(LastAddedAmounts);
        SetLastAddedAmounts(0);
    }
}
