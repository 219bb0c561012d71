using Morvale.Game.Data;

namespace Morvale.Tools.Check;

/// <summary>Every sprite that the code names is drawn: in an atlas when named alone, at its place when named by path.</summary>
public sealed class SpriteRule : IContentRule
{
    private static readonly string[] NoSprites = [AssetConstant.AudioMusicAlpha, AssetConstant.CacheKeyPreloader];

    public IEnumerable<Problem> Check(ContentSet content)
    {
        var inAtlases = Enum.GetNames<SpriteAtlasId>().SelectMany(atlas => Atlas.Load($"Atlases/{atlas}").Names).ToHashSet();
        return
            from literal in content.Literals
            where literal.IsWhole
            where NamesAtlasSprite(literal)
                ? !inAtlases.Contains(literal.Text)
                : literal.Follows(@"\b(Sprite\.Find|KitArt\.Load)\(") && Sprite.Find(literal.AsPath) is null
            select new Problem(literal.File, $"there is no sprite {literal.Text}");
    }

    private static bool NamesAtlasSprite(CodeLiteral literal) => literal.File.Contains($"/{nameof(AssetConstant)}.cs")
        ? !NoSprites.Contains(literal.Text)
        : literal.Follows(@"\bGetSprite\(");
}
