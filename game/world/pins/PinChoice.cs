namespace Morvale.Game.Worlds;

// TODO: the choice is missing.
internal static class PinChoice
{
    public static void UpdatePins(WorldAsset asset) { }
}
