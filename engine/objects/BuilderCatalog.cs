using System.Reflection;

namespace Morvale.Engine;

/// <summary>Finds the templates and scenes of assemblies by their attributes.</summary>
public static class BuilderCatalog
{
    private const BindingFlags Statics =
        BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>
    /// Reads the builders of the assemblies, which takes a while and may happen on another thread, and answers what
    /// registers them, to be called on the game's thread once the engine has started.
    /// </summary>
    public static Action Find(IEnumerable<Assembly> assemblies)
    {
        var registrations = new List<Action>();
        foreach (var method in assemblies.SelectMany(assembly => assembly.GetTypes()).SelectMany(type => type.GetMethods(Statics)))
        {
            // Read from the metadata: making every attribute of every method took most of the time.
            foreach (var attribute in method.CustomAttributes)
            {
                if (Registration(method, attribute) is { } register) registrations.Add(register);
            }
        }

        return () => registrations.ForEach(register => register());
    }

    private static Action? Registration(MethodInfo method, CustomAttributeData attribute)
    {
        if (attribute.AttributeType == typeof(TemplateAttribute))
        {
            var (path, build) = (Name(attribute), method.CreateDelegate<Func<SceneObject>>());
            return () => Templates.Register(path, build);
        }

        if (attribute.AttributeType == typeof(SceneAttribute))
        {
            var (name, build) = (Name(attribute), method.CreateDelegate<Action>());
            return () => Scenes.Register(name, build);
        }

        return attribute.AttributeType == typeof(TemplateSetAttribute) ? method.CreateDelegate<Action>() : null;
    }

    private static string Name(CustomAttributeData attribute) => (string)attribute.ConstructorArguments[0].Value!;
}
