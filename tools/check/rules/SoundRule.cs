namespace Morvale.Tools.Check;

/// <summary>Every sound that the code names is packed; at run time a missing one is silent without a word.</summary>
public sealed class SoundRule : IContentRule
{
    public IEnumerable<Problem> Check(ContentSet content) =>
        from literal in content.Literals
        where literal.IsWhole
        let path = PathOf(literal)
        where path is not null && AudioClip.Load(path) is null
        select new Problem(literal.File, $"there is no sound {path}");

    private static string? PathOf(CodeLiteral literal) =>
        literal.AsPath.StartsWith("Sounds/", StringComparison.Ordinal) || literal.AsPath.StartsWith("Music/", StringComparison.Ordinal) ? literal.AsPath
        : literal.Follows(@"\b(PlaySound|StopSound|GetAudioClipFromRessourceCache)\(") ? $"Sounds/{literal.AsPath}"
        : null;
}
