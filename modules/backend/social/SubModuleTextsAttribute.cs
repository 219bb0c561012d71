namespace Morvale.Modules.Backend;

/// <summary>What a submodule says when it is asked for while none is registered, and when it is registered twice.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class SubModuleTextsAttribute(string missingInstance, string alreadyActive) : Attribute
{
    public string MissingInstance { get; } = missingInstance;

    public string AlreadyActive { get; } = alreadyActive;
}
