namespace Morvale.Server;

/// <summary>A player's identity and the standing of their save game.</summary>
internal sealed record Account
{
    public required string Id { get; init; }
    public string? Name { get; init; }
    public int BattleTag { get; init; }
    public int AvatarId { get; init; }
    public long PaymentId { get; init; }
    public required string SupportKey { get; init; }
    public required string Language { get; init; }
    public int Premium { get; init; }
    public long LastSave { get; init; }
    public bool Computer { get; init; }
    public bool Banned { get; init; }
    public bool SupportActive { get; init; }
    public bool ForcedReload { get; init; }
    public bool SocialMember { get; init; }

    public string ShownName => Name ?? "Player";

    public string TaggedName => $"{ShownName}#{BattleTag}";

    /// <summary>An account starts without an avatar, but others always need a picture for it.</summary>
    public int ShownAvatarId => Math.Max(0, AvatarId);

    public object ToUser() => new { Sgid = Id, Name = TaggedName, AvatarId = ShownAvatarId };
}
