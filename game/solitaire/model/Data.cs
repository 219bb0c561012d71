namespace Morvale.Game.Solitaires;

/// <summary>The base of the records that a level is made of.</summary>
public class Data;
