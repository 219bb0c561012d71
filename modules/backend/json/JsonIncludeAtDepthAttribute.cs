namespace Morvale.Modules.Backend;

/// <summary>Marks a member that is still written below the pruning depth.</summary>
[AttributeUsage(AttributeTargets.Property | AttributeTargets.Field)]
public sealed class JsonIncludeAtDepthAttribute : Attribute;
