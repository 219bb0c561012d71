namespace Morvale.Modules.Backend;

/// <summary>The backend's objections to what the player typed.</summary>
public sealed class Form_Errors
{
    public string[] UserName { get; set; } = [];

    public override string ToString() => string.Concat(UserName.Select(objection => objection + "\n"));
}
