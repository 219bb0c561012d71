namespace Morvale.Engine;

/// <summary>On a private field: clones copy it like a public one. On a plain class: clones get their own copy of it.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Class)]
public sealed class AuthoredAttribute : Attribute;
