namespace Morvale.Game;

/// <summary>The fixed names and numbers of the two facades; their keys and addresses are <see cref="Settings"/>.</summary>
public static class BackendAndPaymentConstant
{
    /// <summary>The preference that holds a copy of the support key, to be shown before the save game has loaded.</summary>
    public const string LocalSupportKey = "SupportLocal";

    public const int GameId = 136;
    public const int ServerId = 1;
}
