namespace Morvale.Engine;

/// <summary>Registers a <c>static SceneObject Build()</c> under a resource path.</summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = true)]
public sealed class TemplateAttribute(string path) : Attribute
{
    public string Path { get; } = path;
}
