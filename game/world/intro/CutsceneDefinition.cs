namespace Morvale.Game.Worlds;

/// <summary>One picture of the intro, with its lines and what comes after it.</summary>
public sealed record CutsceneDefinition(int Id, params string[] TextTranslationKeys)
{
    public bool DustEnabled { get; init; }

    public int? FolloUpCutsceneId { get; init; }

    public Action? OnStartCutscene { get; init; }

    public Action? OnEndCutscene { get; init; }
}
