using System.Reflection;

namespace Morvale.Engine;

/// <summary>What the engine is started with.</summary>
public sealed record EngineOptions
{
    public TimeProvider Time { get; init; } = TimeProvider.System;

    public int Seed { get; init; }

    public string ContentFolder { get; init; } = Resources.DefaultRoot;

    /// <summary>The assemblies whose static classes hold templates and scenes.</summary>
    public IReadOnlyList<Assembly> Builders { get; init; } = [];
}
