namespace Morvale.Game.LiveOps;

/// <summary>Shows what the wheel has given, and flies it to its counter.</summary>
public sealed class WheelPrize : Component
{
    private const float Seconds = 0.5f;

    public Image Picture = null!;
    public Label Amount = null!;
    public RawImage Sparkles = null!;
    public Transform Rays = null!;

    private DailyBonusPopupNode.RewardDefine? uncounted;

    public void Expect(DailyBonusPopupNode.RewardDefine prize) => uncounted = prize;

    /// <summary>Put away with no amount, as before a spin.</summary>
    public void Clear()
    {
        Transform.LocalScale = Vector3.Zero;
        Amount.Text = "";
    }

    public void Present(DailyBonusPopupNode.RewardDefine prize)
    {
        Templates.Instantiate<ViewEffectSparkleExplosion>(ViewEffectSparkleExplosion.GrandTemplate).InitializeAndStart(Sparkles, 1);
        (Picture.Sprite, Amount.Text) = (prize.Icon, prize.Paid < 2 ? "" : $"{prize.Paid}x");
        Transform.ScaleTo(1, Seconds).Eased(Ease.OutBounce);
        Rays.SpinTo(-3600, 600).Eased(Ease.Linear);
    }

    /// <summary>Nothing flies, and the prize stays shown, while the park lacks its currency or its power-up counters.</summary>
    public void TweenReward(DailyBonusPopupNode.RewardType kind)
    {
        if (GameAccess.NodesOf<VirtualCurrencyStatisticViewNode>().Count == 0 || GameAccess.NodesOf<PowerUpStatisticViewNode>().Count == 0)
            return;
        var prize = DailyBonusPopupNode.RewardDefine.Of(kind);
        Transform.ScaleTo(0, Seconds).OnDone(Count);
        if (prize.Counter.OrNull() is not { } counter) return;

        var (from, to) = (Picture.Transform.Position, counter.Position);
        Picture.Transform.SetParent(Transform.Parent, keepWorld: true);
        var bend = (from + to) / 2 + new Vector3(Vector3.Distance(from, to) / 2, 0, 0);
        Picture.Transform.MoveAlong([bend], () => counter.Position, Seconds).Eased(Ease.InOutQuad);
        Picture.Transform.ScaleTo(0, 0.1f).Delayed(Seconds - 0.1f);
    }

    /// <summary>Brings the counter up to date, if it is not yet.</summary>
    public void Count()
    {
        uncounted?.RefreshCounter();
        uncounted = null;
    }
}
