namespace Morvale.Modules.Backend;

/// <summary>The avatar that the backend stored; a refusal has none.</summary>
public sealed record SetAvatarIdResponse(int? AvatarId, bool? Success);
