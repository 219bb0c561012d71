namespace Morvale.Game.Data;

/// <summary>Splits a reward over the icons that fly it to its counter.</summary>
public static class AnimationAmountHelper
{
    /// <summary>Every icon carries the share, and the last one also the remainder.</summary>
    public static (int Share, int Remainder) AmountPerItem(int amountOfElements, int amountOfReward) =>
        amountOfElements == 0 ? (0, amountOfReward) : Math.DivRem(amountOfReward, amountOfElements);
}
