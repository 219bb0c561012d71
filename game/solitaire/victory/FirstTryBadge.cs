namespace Morvale.Game.Solitaires;

/// <summary>The first-try badge of the victory screen, which pops up and hands its bonus to the reward slots.</summary>
public sealed class FirstTryBadge : Component
{
    private const float RiseTime = 2;

    /// <summary>The "+" of a bonus starts this far above its slot's number, and rises this much further.</summary>
    private const float PlusHeight = 200, PlusRise = 120;

    public Image ImageFirstTry { get; set; } = null!;
    public Label TextFirstTry { get; set; } = null!;

    /// <summary>Plays at most once, and only when the level was won at the first try.</summary>
    public void AnimateFirstTrySuccessSequence(VictoryPayout payout, VictoryBoard board, List<SceneObject> temporaryFlyingObjects)
    {
        if (payout.Bonuses.FirstTry is not { } firstTry || ImageFirstTry.SceneObject.IsActive) return;
        PopUp();

        // Each shown reward that the event pays a bonus on hands it over, also a bonus that adds nothing.
        foreach (var id in (VirtualCurrencyId[])[VirtualCurrencyId.VeduvOzud, VirtualCurrencyId.DiamondBits, VirtualCurrencyId.HealthBits])
        {
            if (payout.Shown(id) is { } reward && firstTry.GotRewardForVirtualCurrency(id, out _))
                HandOver(board.SlotOf(id), reward.FirstTryPart, temporaryFlyingObjects);
        }

        if (firstTry.GotRewardForEventItems(out _))
            HandOver(board.EventItems, payout.FirstTryEventItems, temporaryFlyingObjects);
    }

    private static void Rise(Label text, float delay, float height, Action? onDone = null)
    {
        text.Alpha = 0;
        text.FadeTo(1, 0.1f).Delayed(delay);
        text.FadeTo(0, RiseTime).Delayed(delay + 0.1f);
        text.Transform.MoveLocalYTo(text.Transform.LocalPosition.Y + height, RiseTime)
            .OnDone(onDone + (() => text.SceneObject.Destroy()));
    }

    private void PopUp()
    {
        var size = ImageFirstTry.Transform.LocalScale.X;
        var badge = ImageFirstTry.Transform.Scaled(0);
        badge.SceneObject.SetActive(true);
        Tweens.Sequence()
            .Then(badge.ScaleTo(1.2f * size, 0.25f)).Then(badge.ScaleTo(0.9f * size, 0.1f)).Then(badge.ScaleTo(size, 0.1f));
        Rise(TextFirstTry, 0.4f, 30);
    }

    private void HandOver(VictorySlot? slot, int added, List<SceneObject> temporaryFlyingObjects)
    {
        if (slot == null) return;
        var icon = slot.Icon.CopyAt(ImageFirstTry.Transform).Size(128).Tinted(Constant.ColorTransparent);
        temporaryFlyingObjects.Add(icon.SceneObject);
        icon.FadeTo(1, 0).Delayed(1);
        icon.Transform.MoveTo(slot.Icon.Transform.Position, 0.5f).Delayed(1).OnDone(() => icon.SceneObject.Destroy());

        var total = slot.Number.GetValueOrDefault() + added;
        var plus = slot.Heading($"+{added}", slot.Text.FontSize).Tinted(Palette.Gold.Light)
            .At(slot.Text.Transform.AnchoredPosition.X, slot.Text.Transform.AnchoredPosition.Y + PlusHeight);
        Rise(plus, 1, PlusRise, () => slot.Write(total));
    }
}
