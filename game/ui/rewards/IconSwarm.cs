namespace Morvale.Game.UI;

/// <summary>The icons that carry one amount from one place to another.</summary>
/// <param name="DelayOf">When each icon starts, by its index.</param>
public sealed record IconSwarm(
    Sprite? Sprite, int Amount, int Count, Vector3 From, Vector3 To, float Seconds, Func<int, float> DelayOf)
{
    private const float Spacing = 0.1f;

    public bool Sparkles { get; init; }

    /// <summary>What the icons fly to, when it is a thing on the screen: they end where it is when they land.</summary>
    public Transform? Goal { get; init; }

    public Vector3 End => Goal.OrNull()?.Position ?? To;

    public static IconSwarm OfReward(OffersReward reward, Sprite sprite, Vector3 from, Vector3 to)
    {
        var count = reward.Id == OffersRewardId.UnlimitedHealth ? 1 : CountFor(Math.Abs(reward.Amount));
        return new IconSwarm(sprite, reward.Amount, count, from, to, 2, index => Spacing * index);
    }

    public static IconSwarm OfCurrency(int amount, Sprite? sprite, Vector3 from, Vector3 to)
    {
        var count = CountFor(amount);
        return new IconSwarm(sprite, amount, count, from, to, 1, index => 0.01f * (index + 1) * (index + 1) / count);
    }

    public static IconSwarm OfPowerUp(int amount, Sprite? sprite, Vector3 from, Vector3 to, float delay)
    {
        var count = CountFor(amount);
        return new IconSwarm(sprite, amount, count, from, to, Math.Min(1, 5f / count), index => delay + Spacing * index);
    }

    public static int CountFor(int amount) => Math.Clamp(amount, 0, IconFlights.MaxIcons);
}
