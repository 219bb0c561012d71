using System.Reflection;

namespace Morvale.Engine;

/// <summary>Finds the templates and scenes of an assembly by their attributes.</summary>
internal static class BuilderCatalog
{
    private const BindingFlags Statics =
        BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    public static void RegisterAll(Assembly assembly)
    {
        foreach (var method in assembly.GetTypes().SelectMany(type => type.GetMethods(Statics)))
        {
            foreach (var attribute in method.GetCustomAttributes(inherit: false)) Register(method, attribute);
        }
    }

    private static void Register(MethodInfo method, object attribute)
    {
        switch (attribute)
        {
            case TemplateAttribute template: Templates.Register(template.Path, method.CreateDelegate<Func<SceneObject>>()); break;
            case TemplateSetAttribute: method.CreateDelegate<Action>()(); break;
            case SceneAttribute scene: Scenes.Register(scene.Name, method.CreateDelegate<Action>()); break;
        }
    }
}
