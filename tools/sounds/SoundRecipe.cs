namespace Morvale.Tools;

/// <summary>
/// One clip: its notes, its share of reverb, its loudness in decibels against the others, and its length if it loops.
/// </summary>
public sealed record SoundRecipe(string Path, float Reverb, float Level, float LoopSeconds, List<Note> Notes);
