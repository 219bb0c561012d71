using static Morvale.Game.GameAccess;

namespace Morvale.Game.LiveOps;

/// <summary>The first page of an event's result: the present opens, and the prizes hop out and fly to their counters.</summary>
public sealed class EventPrizePage : Component
{
    private const float SlotSize = 150;
    private const float Gap = 0.25f;
    private static readonly string[] Skins = ["1stplace", "2ndplace", "3rdplace", "4thplace"];

    private readonly List<ERewardViewNode> slots = [];
    private readonly List<Image> hopping = [];
    private Puppet present = null!;
    private Label placementText = null!;
    private Component shelf = null!;
    private RawImage confetti = null!;

    public CanvasGroup Group { get; private set; } = null!;

    public bool IsEmpty => slots.Count == 0;

    public static EventPrizePage Build(Component parent)
    {
        var root = parent.Child("PrizePage").Stretch();
        return root.Add<EventPrizePage>(page =>
        {
            page.Group = root.Add<CanvasGroup>();
            root.Rays(480).At(0, 40);
            page.present = Puppet.Create("event-present", root, "animation").At(0, -125);
            page.placementText = root.Heading(size: TextSize.Huge).At(0, 385);
            page.shelf = root.Inset().Size(1108, 260).At(0, -275).Row(22).FittingParent();
            page.confetti = root.EffectImage(900).At(0, 80);
        });
    }

    public void Fill(int rank, SortedDictionary<EventRewardViewNodeId, int> rewards, Sprite? decoration)
    {
        placementText.Text = Texts.GetValue("Event_Rank").Replace("%%RANK%%", $"{rank}");
        present.Skin = Skins.ElementAtOrDefault(rank - 1) ?? "standard";
        if (decoration is not null)
            slots.Add(ERewardViewNode.Build(shelf, decoration, Texts.GetValue("Event_NewLook"), SlotSize));
        slots.AddRange(rewards.Select(reward => ERewardViewNode.Build(shelf, reward.Key, reward.Value, SlotSize)));
        slots.ForEach(slot => slot.SetAlpha(0));
    }

    public IEnumerator<Wait> Unpack()
    {
        present.Player.Play("present_open");
        AudioSystem.PlaySound("Geschenk_dehnen_a");
        yield return Wait.Seconds(1);
        AudioSystem.PlaySound("Konfetti");
        Templates.Instantiate<ViewEffectConfettiExplosion>(ViewEffectConfettiExplosion.Template).InitializeAndStart(confetti);
        foreach (var slot in slots)
        {
            Hop(slot);
            yield return Wait.Seconds(Gap);
        }
        yield return Wait.Seconds(2 * Gap);
    }

    public void ShowAll()
    {
        hopping.ForEach(icon => icon.OrNull()?.SceneObject.Destroy());
        slots.ForEach(slot => slot.SetAlpha(1));
    }

    /// <summary>The counters are set, not added to, so that a flight that outlasts a skip cannot count twice.</summary>
    public IEnumerator<Wait> FlyToCounters()
    {
        int flying = 0;
        foreach (var slot in slots)
        {
            if (slot.Reward is not { } reward || SystemOf<WorldPopupUISystem>() is not { } popups)
                continue;
            flying++;
            var id = slot.RewardViewNodeId;
            popups.GenerateResourceStream([reward], slot.RewardImage.Transform.Position, () => Land(id), false);
            yield return Wait.Seconds(Gap);
        }
        yield return Wait.Until(() => flying == 0);

        void Land(EventRewardViewNodeId id)
        {
            flying--;
            UpdateCounter(id);
        }
    }

    public void UpdateCounters() => slots.ForEach(slot => UpdateCounter(slot.RewardViewNodeId));

    private static void UpdateCounter(EventRewardViewNodeId id)
    {
        if (EventRewardSlots.EventToPowerUpId(id) is not PowerUpId.Basis and var powerUp)
            RewardTargets.SimplyUpdatePowerUpStatistic(powerUp);
        else if (EventRewardSlots.EventToVirtualCurrencyId(id) is not VirtualCurrencyId.Basis and var currency)
            RewardTargets.SimplyUpdateVirtualCurrencyStatistic(currency);
    }

    private void Hop(ERewardViewNode slot)
    {
        var icon = this.Icon(slot.RewardImage.Sprite, SlotSize).At(0, 60).Scaled(0);
        hopping.Add(icon);
        icon.Transform.ScaleTo(1, Gap);
        icon.Transform.MoveLocalTo(Transform.ToLocal(slot.RewardImage.Transform.Position), 2 * Gap).OnDone(() =>
        {
            slot.SetAlpha(1);
            icon.SceneObject.Destroy();
        });
    }
}
