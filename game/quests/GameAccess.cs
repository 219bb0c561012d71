/*
 * Forwards each request to the running app's handlers at the moment of the call and caches
 * nothing, so callers need the app to exist first.
 */
namespace Morvale.Game;

/// <summary>Short names, for <c>using static</c>, of the app-wide services that quest and building code keeps asking.</summary>
internal static class GameAccess
{
    public static PlayerHandler Players => MorvaleSolitaireApp.AppInstance.PlayerHandler;
    public static LocalPlayer Progress => Players.LocalPlayer;
    public static LivePlayer Live => Players.LivePlayer;
    public static Game Records => MorvaleSolitaireApp.AppInstance.GameHandler.Game;
    public static TranslationHandler Texts => MorvaleSolitaireApp.AppInstance.TranslationHandler;
    public static PlombyFriendsHandler FriendsHandler => MorvaleSolitaireApp.AppInstance.PlombyFriendsHandler;

    public static BackendCore Saves => BackendCore.Instance;

    public static void SavePlayer() => MorvaleSolitaireApp.AppInstance.AppPreferenceHandler.Save();

    /// <summary>
    /// A flag that was never saved reads as false, just like one saved as false.
    /// </summary>
    public static bool IsSet(this BackendCore saves, string flag) => saves.TryToGetSaveData(flag, out bool isSet) && isSet;

    /// <summary>
    /// The result may be null, so callers test it or use a null-conditional call.
    /// </summary>
    public static T? SystemOf<T>() where T : class, ISystem => App.Instance.SystemHandler.Get<T>();

    public static IReadOnlyList<T> NodesOf<T>() where T : class, INode => App.Instance.NodeHandler.GetNodeSeries<T>().Nodes;
}
