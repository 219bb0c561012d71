namespace Morvale.Game.Data;

/// <summary>
/// Says which kind of record an id member names, where its name does not end in "Id" after that kind; the content check
/// follows it.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class NamesAttribute(Type record) : Attribute
{
    public Type Record { get; } = record;
}
