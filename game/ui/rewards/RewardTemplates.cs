/*
 * Builds the object trees behind the reward views. A method marked with Template makes a root,
 * adds the pictures and texts, hands them to the view's properties and returns the root's object,
 * which is what Templates.Instantiate asks for by the same path. The two big displays share
 * DisplayRoot for their shade and Slot for a reward with its rays, icon and amount. Sprites and
 * texts stay empty here, as they are filled in for each use.
 */
namespace Morvale.Game.UI;

/// <summary>The flying icon and the big displays of rewards.</summary>
internal static class RewardTemplates
{
    /// <summary>How much larger a reward is when it is shown alone.</summary>
    public const float SingleScale = 1.6f;

    private const int Slots = 10;

    [Template("Prefabs/Views/VirtualCurrency")]
    private static SceneObject FlyingIcon()
    {
        var root = Ui.Root("FlyingIcon");
        // Starts inactive, because the icon's view switches the sparkles on only once its delay
        // has passed. The radius of 35 is set again by Initialize before a flight.
        var sparkles = root.Child("Sparkles").Inactive().Add<ParticleEmitter>(emitter =>
        {
            (emitter.Sprites, emitter.Colors) = ([KitArt.Spark], [Color.White, Palette.Gold.Light]);
            (emitter.Loop, emitter.LeavesTrail, emitter.Rate, emitter.Radius) = (true, true, 14, 35);
            (emitter.Lifetime, emitter.Size, emitter.Speed, emitter.Spin) = ((0.3f, 0.6f), (26, 54), (20, 90), (-120, 120));
        });
        root.Add<VirtualCurrencyViewNode>(view => (view.SparkleEffect, view.Image) = (sparkles, root.Icon(null, 130)));
        return root.SceneObject;
    }

    [Template("Prefabs/Views/SolitaireVictoryReward")]
    private static SceneObject VictoryReward()
    {
        var root = Ui.Root("VictoryReward").Size(220, 260);
        var icon = root.Icon(null, 180).At(0, 35);
        var amount = root.Heading("", 64).OneLine().Size(220, 80).At(0, -85);
        root.Add<SolitaireVictoryRewardViewNode>(view => (view.Image, view.Text) = (icon, amount));
        return root.SceneObject;
    }

    [Template(AnimatedRewardViewNode.Template)]
    private static SceneObject SingleDisplay()
    {
        var root = DisplayRoot("AnimatedReward", 1500);
        // The slot of 440 by 420 grows by 1.6 to 704 by 672, since it has the display to itself.
        var reward = Slot(root).Scaled(SingleScale);
        var button = root.TapArea("Collect").With(area => area.Add<ScreenCover>()).Node().Button;
        root.Add<AnimatedRewardViewNode>(view =>
            (view.CanvasGroup, view.Reward, view.OnClickButton) = (root.Add<CanvasGroup>(), reward, button));
        return root.SceneObject;
    }

    [Template(AnimatedRewardsViewNode.Template)]
    private static SceneObject ListDisplay()
    {
        var root = DisplayRoot("AnimatedRewards", 2200);
        var rows = root.Column(40).FittingScreen();
        // Both rows start out empty; the view receives them as its two groups.
        var (upper, lower) = (rows.Row(0).Transform, rows.Row(0).Transform);
        root.Add<AnimatedRewardsViewNode>(view =>
        {
            (view.CanvasGroup, view.GroupOne, view.GroupTwo) = (root.Add<CanvasGroup>(), upper, lower);
            // The slots are made under the root, not in the rows, and are hidden. There are ten of
            // them, so a change to Slots changes how many rewards the view finds ready.
            view.Rewards = [.. Enumerable.Range(0, Slots).Select(_ => Slot(root).Inactive())];
        });
        return root.SceneObject;
    }

    private static Transform DisplayRoot(string name, float shadeSize) =>
        Ui.Root(name).With(root => root.Picture(KitArt.Load("Widgets/shade")).Size(shadeSize));

    private static SingleAnimatedReward Slot(Component parent)
    {
        var slot = parent.Child("Reward").Size(440, 420);
        // The rays are 620 wide in a slot of 440, so they reach 90 beyond it on either side while
        // they turn.
        var rays = slot.Picture(KitArt.Rays).Size(620).Tinted(Palette.Gold.Light).At(0, 20);
        slot.Glow(440).At(0, 20);
        var icon = slot.Icon(null, 260).At(0, 20);
        var amount = slot.Heading("", 76).OneLine().Size(420, 100).At(0, -150);
        return slot.Add<SingleAnimatedReward>(reward =>
            (reward.Rays, reward.Icon, reward.AmountText) = (rays.Transform, icon, amount));
    }
}
