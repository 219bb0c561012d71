namespace Morvale.Modules.Backend;

/// <summary>A name with its battle tag.</summary>
public sealed class NameResponse : BaseResponse
{
    public string UserName { get; set; } = "";
    public int BattleTag { get; set; }
}
