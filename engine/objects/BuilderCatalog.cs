using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;

namespace Morvale.Engine;

/// <summary>Finds the templates and scenes of assemblies by their attributes.</summary>
public static class BuilderCatalog
{
    private static readonly string TemplateName = typeof(TemplateAttribute).FullName!;
    private static readonly string SceneName = typeof(SceneAttribute).FullName!;
    private static readonly string TemplateSetName = typeof(TemplateSetAttribute).FullName!;

    /// <summary>
    /// Reads the builders of the assemblies, which takes a while and may happen on another thread, and answers what
    /// registers them, to be called on the game's thread once the engine has started.
    /// </summary>
    public static Action Find(IEnumerable<Assembly> assemblies)
    {
        var registrations = new List<Action>();
        foreach (var assembly in assemblies)
        {
            foreach (var (token, kind, name) in Marked(assembly))
            {
                if (assembly.ManifestModule.ResolveMethod(token) is MethodInfo { IsStatic: true } method)
                    registrations.Add(Registration(method, kind, name));
            }
        }

        return () => registrations.ForEach(register => register());
    }

    private static Action Registration(MethodInfo method, string kind, string? name)
    {
        if (kind == TemplateName)
        {
            var build = method.CreateDelegate<Func<SceneObject>>();
            return () => Templates.Register(name!, build);
        }

        if (kind == SceneName)
        {
            var build = method.CreateDelegate<Action>();
            return () => Scenes.Register(name!, build);
        }

        return method.CreateDelegate<Action>();
    }

    /// <summary>
    /// The methods that carry one of the attributes, read from the metadata alone: loading every type of the game to ask
    /// its methods took most of the time, and the first frame waited for it where the code is compiled as it runs.
    /// </summary>
    private static unsafe List<(int Token, string Kind, string? Name)> Marked(Assembly assembly)
    {
        var marked = new List<(int, string, string?)>();
        if (!assembly.TryGetRawMetadata(out var blob, out var length)) return marked;

        var reader = new MetadataReader(blob, length);
        foreach (var handle in reader.MethodDefinitions)
        {
            foreach (var attributeHandle in reader.GetMethodDefinition(handle).GetCustomAttributes())
            {
                var attribute = reader.GetCustomAttribute(attributeHandle);
                var kind = TypeName(reader, attribute.Constructor);
                if (kind != TemplateName && kind != SceneName && kind != TemplateSetName) continue;

                marked.Add((MetadataTokens.GetToken(handle), kind, kind == TemplateSetName ? null : FirstText(reader, attribute.Value)));
            }
        }

        return marked;
    }

    /// <summary>The full name of the type whose constructor this is.</summary>
    private static string? TypeName(MetadataReader reader, EntityHandle constructor)
    {
        var type = constructor.Kind switch
        {
            HandleKind.MethodDefinition => reader.GetMethodDefinition((MethodDefinitionHandle)constructor).GetDeclaringType(),
            HandleKind.MemberReference => reader.GetMemberReference((MemberReferenceHandle)constructor).Parent,
            _ => default,
        };
        return type.Kind switch
        {
            HandleKind.TypeDefinition => Joined(reader, reader.GetTypeDefinition((TypeDefinitionHandle)type).Namespace,
                reader.GetTypeDefinition((TypeDefinitionHandle)type).Name),
            HandleKind.TypeReference => Joined(reader, reader.GetTypeReference((TypeReferenceHandle)type).Namespace,
                reader.GetTypeReference((TypeReferenceHandle)type).Name),
            _ => null,
        };
    }

    private static string Joined(MetadataReader reader, StringHandle space, StringHandle name) =>
        $"{reader.GetString(space)}.{reader.GetString(name)}";

    /// <summary>The attribute's first argument, a text: the value's blob begins with its prolog, then the text.</summary>
    private static string? FirstText(MetadataReader reader, BlobHandle value)
    {
        var blob = reader.GetBlobReader(value);
        _ = blob.ReadUInt16();
        return blob.ReadSerializedString();
    }
}
