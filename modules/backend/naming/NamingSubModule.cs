using Rigset;

namespace Morvale.Modules.Backend;

/// <summary>Sets the name by which other players know this one.</summary>
public sealed class NamingSubModule : ISubModule
{
    private static NamingSubModule? instance;

    // Unregistering leaves the submodule in its place; only the end of the game lets it go.
    static NamingSubModule() => GameLoop.Stopped += () => instance = null;

    /// <summary>The name as the backend accepted it, which may differ from the one sent, and the battle tag.</summary>
    public event Action<string, int>? EventSetUserNameSuccess;

    public event Action<ErrorCode>? EventSetUserNameFailed;

    public static NamingSubModule Instance => instance ?? throw SubModuleSlot.Missing("There is no instance of the NamingSubModule!");

    public void OnRegister() => SubModuleSlot.Take(ref instance, this, "You tried to register the NamingSubModule when its already active.");

    public void OnUnRegister()
    {
    }

    public void CheckOnImportantEvents()
    {
    }

    public void SetUserName(string userName)
    {
        var request = new SocialRequest("Setting the username", code => EventSetUserNameFailed?.Invoke(code)) { IsRequestLogged = false };
        var isEmpty = string.IsNullOrEmpty(userName);
        if (request.RefuseIf(isEmpty, "Setting the username was not successful. Input parameter was not valid."))
            return;

        request.Send<SetUserNameResponse>(
            ApiCalls.SetUserName, RequestBody.OfPlayerAndDevice().AppendText("username", userName), Keep);
    }

    private void Keep(SetUserNameResponse reply)
    {
        var player = BackendCoreModule.Current.Identity.Data;
        player.PlayerName = reply.UserName;
        player.BattleTag = reply.BattleTag;
        Guard.Run(BackendCoreModule.SavePlayerData, "Writing the player data");
        EventSetUserNameSuccess?.Invoke(reply.UserName, reply.BattleTag);
    }
}
