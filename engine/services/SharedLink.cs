namespace Morvale.Engine;

/// <summary>A post of a link to the player's own page on a social network; a picture and a media source are optional.</summary>
public sealed record SharedLink(Uri Link, Uri? Picture, Uri? Media, string Name, string Caption, string Description);
