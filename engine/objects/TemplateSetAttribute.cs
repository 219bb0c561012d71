namespace Morvale.Engine;

/// <summary>
/// Marks a <c>static void Register()</c> that registers a family of templates through <see cref="Templates.Register"/>.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class TemplateSetAttribute : Attribute;
