namespace Morvale.Game.Promotion;

/// <summary>A scheduled reminder, with the id that the platform gave it.</summary>
public sealed record NotificationDefine(DateTime DateTimeSheduled, string ID, int InternalID);
