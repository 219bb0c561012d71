namespace Morvale.Game.Worlds;

/// <summary>What happens as a cutscene begins or ends.</summary>
public delegate void CutsceneEvent();

/// <summary>One picture of the intro, with its lines and what comes after it.</summary>
public sealed record CutsceneDefinition(int Id, params string[] TextTranslationKeys)
{
    public bool DustEnabled { get; init; }

    public int? FolloUpCutsceneId { get; init; }

    public CutsceneEvent? OnStartCutscene { get; init; }

    public CutsceneEvent? OnEndCutscene { get; init; }
}
