/*
 * Wraps the ShouldSerialize test of each property as its contract is built, so the delegate is
 * asked again at every write and its answer may change between writes; a property's own test must
 * pass as well.
 */
using System.Reflection;
using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;

namespace Morvale.Modules.Backend;

/// <summary>Switches the writing of all properties on or off at once.</summary>
public sealed class CustomContractResolver(Func<bool> includeProperty) : DefaultContractResolver
{
    protected override JsonProperty CreateProperty(MemberInfo member, MemberSerialization memberSerialization)
    {
        var property = base.CreateProperty(member, memberSerialization);
        var ownTest = property.ShouldSerialize;
        property.ShouldSerialize = owner => includeProperty() && (ownTest == null || ownTest(owner));
        return property;
    }
}
