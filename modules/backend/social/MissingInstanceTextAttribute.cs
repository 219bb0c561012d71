namespace Morvale.Modules.Backend;

/// <summary>The text of the failure when a submodule is asked for while none is registered, where it is not the usual one.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class MissingInstanceTextAttribute(string text) : Attribute
{
    public string Text { get; } = text;
}
