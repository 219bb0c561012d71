using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;

namespace Morvale.Modules.Backend;

/// <summary>Writes deeply nested objects with only their marked members, while a tracker is active on the thread.</summary>
public static class JsonHelper
{
    [ThreadStatic]
    private static DepthTracker? current;

    public static DepthTracker CreateTracker() => new();

    /// <summary>Counts how deep the writer is, from its creation to its disposal.</summary>
    public sealed class DepthTracker : IDisposable
    {
        [SuppressMessage("Usage", "CA2213", Justification = "The outer tracker belongs to the writer around this one, which disposes it.")]
        private readonly DepthTracker? outer = current;
        private int disposed;

        internal DepthTracker() => current = this;

        public int Depth { get; internal set; }

        public void Dispose()
        {
            if (Interlocked.Exchange(ref disposed, 1) == 0)
                current = outer;
        }
    }

    /// <summary>Prunes the objects that are nested deeper than the given number of levels.</summary>
    public sealed class DepthPruningContractResolver : IContractResolver
    {
        private readonly int depth;

        public DepthPruningContractResolver(int depth = 0)
        {
            ArgumentOutOfRangeException.ThrowIfNegative(depth);
            this.depth = depth;
        }

        public JsonContract ResolveContract(Type type) => current?.Depth > depth
            ? NestedContractResolver.Instance.ResolveContract(type)
            : RootContractResolver.Instance.ResolveContract(type);
    }

    private abstract class DepthTrackingContractResolver : DefaultContractResolver
    {
        protected override JsonObjectContract CreateObjectContract(Type objectType)
        {
            var contract = base.CreateObjectContract(objectType);
            contract.OnSerializingCallbacks.Add((_, _) => current?.Depth += 1);
            contract.OnSerializedCallbacks.Add((_, _) => current?.Depth -= 1);
            return contract;
        }

        protected override JsonProperty CreateProperty(MemberInfo member, MemberSerialization memberSerialization)
        {
            // The writer would keep the first contract that it finds for a sealed type, whatever the depth.
            var property = base.CreateProperty(member, memberSerialization);
            if (property.PropertyType is { IsSealed: true })
                property.PropertyType = typeof(object);
            return property;
        }
    }

    private sealed class RootContractResolver : DepthTrackingContractResolver
    {
        public static RootContractResolver Instance { get; } = new();
    }

    private sealed class NestedContractResolver : DepthTrackingContractResolver
    {
        public static NestedContractResolver Instance { get; } = new();

        protected override JsonProperty CreateProperty(MemberInfo member, MemberSerialization memberSerialization)
        {
            var property = base.CreateProperty(member, memberSerialization);
            property.Ignored |= !member.IsDefined(typeof(JsonIncludeAtDepthAttribute));
            return property;
        }
    }
}
