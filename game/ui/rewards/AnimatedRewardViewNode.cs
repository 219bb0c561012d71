/*
 * Presents a single reward with its icon and amount, then hands the caller's callback to Finish.
 * Both Initialize overloads fill the Reward slot and pass to Play, which picks one of three
 * endings: a tap when onClick is given, a timed fade when only onDone is given, or plain
 * destruction when there is neither. ButtonClicked completes the tap variant.
 */
namespace Morvale.Game.UI;

/// <summary>Shows one reward in the middle of the screen, for a while or until it is tapped.</summary>
public class AnimatedRewardViewNode : RewardDisplay, IPowerUpDisplay
{
    public const string Template = "Prefabs/Views/AnimatedReward";
    /// <summary>
    /// Counted from the end of the delay and used only when no callback was given; runTime doesn't
    /// change it.
    /// </summary>
    private const float UnwatchedSeconds = 2.1f;
    /// <summary>
    /// Set while the view waits for a tap; null in the timed variants and once the first tap has
    /// been taken.
    /// </summary>
    private Action? afterButtonClickCloseAction;

    public enum RewardType
    {
        ZorevAvuzo,
        Diamonds,
        Health,
        HealthUnlimited,
        PowerUpRevert,
        PowerUpExplosion,
        PowerUpJoker,
        PowerUpJokerOnField,
        PowerUpFasterCombo,
        PowerUpRemoveCardsOnStart,
    }

    /// <summary>A new view from the template as the packed resources hold it, or null when they lack it.</summary>
    public static AnimatedRewardViewNode? LoadFromResources() =>
        MorvaleSolitaireApp.AppInstance.AssetHandler.GetResource<SceneObject>(@"Prefabs\Views\AnimatedReward").OrNull() is { } template
            ? Templates.Instantiate(template).Require<AnimatedRewardViewNode>()
            : null;

    public SingleAnimatedReward Reward { get; set; } = null!;
    public Button OnClickButton { get; set; } = null!;

    /// <param name="amount">For unlimited lives, in seconds.</param>
    /// <param name="onClick">With it the view waits for a tap, and <paramref name="onDone"/> is not used.</param>
    public void Initialize(
        RewardType rewardType, int amount, float delay = 0, float runTime = 2, Action? onDone = null, Action? onClick = null)
    {
        // Without the shared atlas there is no icon to show, so the view finishes at once. The
        // callback is still passed on, the tap's before the timed one, so that the caller can
        // continue.
        if (!AppSpriteAtlasNode.AppSpriteAtlasCollection.ContainsKey(SpriteAtlasId.Shared))
        {
            Finish(onClick ?? onDone);
            return;
        }

        // Seconds are rounded to the nearest minute, with halves going to the even number: 90
        // seconds (1.5) give 2, and 150 (2.5) also give 2.
        var text = rewardType == RewardType.HealthUnlimited ? Minutes((int)Math.Round(amount / 60.0)) : $"+{amount}";
        Reward.Setup(SpriteAtlasId.Shared.GetSprite(IconNameOf(rewardType)), text);
        Play(delay, runTime, onDone, onClick);
    }

    /// <summary>
    /// Takes its sprite from the power-up id, and so doesn't go through the shared atlas check of
    /// the other overload.
    /// </summary>
    public void Initialize(
        PowerUpId id, int amount, float delay = 0, float runTime = 2, Action? onDone = null, Action? onClick = null)
    {
        Reward.Setup(id.GetSprite(), $"+{amount}");
        Play(delay, runTime, onDone, onClick);
    }

    public void ButtonClicked()
    {
        if (afterButtonClickCloseAction is not { } report)
            return;

        // Cleared before the fade starts, so a second tap during it returns early and the callback
        // isn't reported twice.
        afterButtonClickCloseAction = null;
        FadeOut(0).OnDone(() => Finish(report));
    }

    /// <summary>
    /// Gives null for a value outside the enum instead of throwing.
    /// </summary>
    internal static string? IconNameOf(RewardType type) => type switch
    {
        RewardType.ZorevAvuzo => AssetConstant.IconBitsVived,
        RewardType.Diamonds => AssetConstant.IconBitsDiamond,
        RewardType.Health => AssetConstant.IconBitsHealth,
        RewardType.HealthUnlimited => AssetConstant.IconBitsHealthUnlimited,
        RewardType.PowerUpRevert => AssetConstant.IconUndo,
        RewardType.PowerUpExplosion => AssetConstant.IconRemove,
        RewardType.PowerUpJoker => AssetConstant.IconJoker,
        RewardType.PowerUpJokerOnField => AssetConstant.IconJokerOnField,
        RewardType.PowerUpFasterCombo => AssetConstant.IconFasterCombo,
        RewardType.PowerUpRemoveCardsOnStart => AssetConstant.IconRemoveCardsOnField,
        _ => null,
    };

    private void Play(float delay, float runTime, Action? onDone, Action? onClick)
    {
        afterButtonClickCloseAction = onClick;
        OnClickButton.OnClick.Add(ButtonClicked);
        // The button is active only when a tap is expected; otherwise it can't be used to close
        // the timed view.
        OnClickButton.SceneObject.SetActive(onClick != null);
        Appear(delay);
        Reward.PlayAnimation(delay);
        // The tap variant schedules no fade, so it stays until ButtonClicked runs.
        if (onClick != null)
            return;

        var fade = FadeOut(delay + runTime);
        if (onDone != null)
            fade.OnDone(() => Finish(onDone));
        else
            SceneObject.Destroy(delay + UnwatchedSeconds);
    }
}
