/*
 * Opens the cross-promotion module over a silenced game, and books diamonds when a reward is
 * signalled. Show mutes the sound and hooks the module's close event; closing brings the sound
 * back and starts a wait of a minute, which a reward or another opening cuts short. The wait only
 * logs and grants nothing itself. One instance lives on across scenes, and its Module must be set
 * before Show can open anything.
 */
using Morvale.Modules.Backend;
using Morvale.Modules.CrossPromo;
using static Morvale.Game.GameAccess;

namespace Morvale.Game.Promotion;

/// <summary>Opens the page of the maker's other games, and grants the diamonds for an install. It is switched off.</summary>
public sealed class CrossPromotionManager : Component
{
    private const int RewardWaitSeconds = 60;

    private Routine? rewardWait;

    public static CrossPromotionManager? Instance { get; private set; }
    public static bool Initialized => false;

    public CrossPromotion2Module? Module { get; set; }

    public static void Show()
    {
        if (!BackendCore.BackendIsLoaded || Instance == null || Instance.Module == null)
        {
            Log.Info("Error opening CrossPromotion: module not ready yet!");
            return;
        }

        Instance.rewardWait?.Stop();
        AudioSystem.StopAllSounds();
        AllowSound(false);
        Instance.Module.Open();
        // Removing the handler first keeps it subscribed once however often Show runs, so one
        // closing is handled once.
        Instance.Module.EventClose -= Instance.OnCrossPromotionClosed;
        Instance.Module.EventClose += Instance.OnCrossPromotionClosed;
    }

    /// <summary>
    /// Switching the feature on would mean giving the module its game data here, and listening to
    /// <see cref="PaymentCore.SignalCrossPromotionAction"/>.
    /// </summary>
    public void Initialize() { }

    public void OnCrossPromotionClosed()
    {
        AllowSound(true);
        rewardWait?.Stop();
        rewardWait = StartRoutine(WaitForRewards());
    }

    public void OnSignalCrossPromotionAction(int diamonds)
    {
        Log.Info("Getting cross promo coins.");
        rewardWait?.Stop();
        LoggingSubModul.LogEvent("Diamonds", "CrossPromotion", "Currency", "Diamonds", currency: 2, value: 1, money: diamonds);
        // Booked and saved ahead of the animation and the message, so the grant depends on
        // neither.
        Players.AddVirtualCurrency(VirtualCurrencyId.DiamondBits, diamonds, updateStatistics: false);
        SavePlayer();

        SystemOf<AppPopupUISystem>()?.RewardAnimation([new() { Id = OffersRewardId.Diamonds, Amount = diamonds }], null, true);
        // With no world popup node only the message is left out; the diamonds are already booked.
        if (NodesOf<WorldPopupUINode>().Count == 0)
            return;

        var message = Texts.GetValue("Crosspromotion_newInstall_message").Replace("%DIAMONDS%", $"{diamonds}");
        MessagePopupNode.Open(
            Texts.GetValue("Crosspromotion_newInstall_headline"), Texts.GetValue("Crosspromotion_newInstall_innerHeadline"),
            $"<size=50>{message}</size>");
    }

    protected override void OnWake()
    {
        if (Instance != null)
        {
            // A second copy removes its whole scene object and leaves Instance pointing at the
            // first.
            SceneObject.DestroyNow();
            return;
        }

        Instance = this;
        SceneObject.KeepAcrossScenes();
    }

    /// <summary>
    /// The two flags are opposites: true allows playback and unpauses the mixer, false does the
    /// reverse.
    /// </summary>
    private static void AllowSound(bool isAllowed) => (AudioSystem.AllowSoundPlayback, AudioMixer.IsPaused) = (isAllowed, !isAllowed);

    private static IEnumerator<Wait> WaitForRewards()
    {
        Log.Info("CrossPromotion window closed - waiting for rewards...");
        for (var second = 0; second < RewardWaitSeconds; second++)
            yield return Wait.Seconds(1);

        Log.Info("Waited 60 seconds for cross promotion rewards. Aborting....");
    }
}
