namespace Morvale.Modules.Config;

/// <summary>One sheet in the server's answer.</summary>
public sealed class ConfigServerFile
{
    public string Name = "";

    /// <summary>The sheet's JSON text.</summary>
    public string Content = "";
}
