namespace Morvale.Modules.Backend;

/// <summary>The name as the backend stored it, with the number that tells it from its namesakes.</summary>
public sealed class SetUserNameResponse : BaseResponse
{
    public string UserName { get; set; } = "";
    public int BattleTag { get; set; }
}
