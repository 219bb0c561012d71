namespace Morvale.Engine;

/// <summary>Registers a <c>static void Build()</c> as a scene; the root objects that it makes are the scene.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class SceneAttribute(string name) : Attribute
{
    public string Name { get; } = name;
}
