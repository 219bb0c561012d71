/*
 * Gathers template paths from the Prefab values in the data and from whole code literals that
 * start with Prefabs/, then reports those that lead nowhere. Both kinds become pairs of file and
 * path, so one query can test them.
 */
namespace Morvale.Tools.Check;

/// <summary>Every template that the data or the code names is registered.</summary>
public sealed class TemplateRule : IContentRule
{
    public IEnumerable<Problem> Check(ContentSet content)
    {
        var inData =
            from source in content.SourcesIn("data")
            from value in source.Strings()
            where value.Name == "Prefab"
            select (File: source.Path, Path: Resources.Normalize(value.Text));
        var inCode = content.Literals.Where(literal => literal.IsWhole && literal.AsPath.StartsWith("Prefabs/", StringComparison.Ordinal))
            .Select(literal => (literal.File, Path: literal.AsPath));
        return inData.Concat(inCode).Where(use => !IsTemplateOrFolder(use.Path))
            .Select(use => new Problem(use.File, $"there is no template {use.Path}"));
    }

    /// <summary>
    /// A folder passes if a template lies below it. The added slash stops Prefabs/Ca from passing
    /// because of Prefabs/Card.
    /// </summary>
    private static bool IsTemplateOrFolder(string path) =>
        Templates.Exists(path) || Templates.Paths.Any(template => template.StartsWith($"{path}/", StringComparison.Ordinal));
}
