namespace Morvale.Game.Worlds;

/// <summary>The book in which the player chooses a world.</summary>
public sealed class WorldParkPlan : Component
{
    // TODO: the plan itself.

    public static void Show(bool showXButton) { }

    public static bool IsEnabledAndVisible => false;
}
