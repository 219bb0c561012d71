namespace Morvale.Engine;

/// <summary>The developer scene that the command line asks for in place of the park.</summary>
public enum DeveloperMode
{
    None,
    Editor,
    Menu,
}
