namespace Morvale.Tools;

/// <summary>One note of an instrument. Its frequency glides from the first to the second; times are seconds.</summary>
public readonly record struct Note(
    string Instrument, float Start, float Length, float FromHertz, float ToHertz, float Gain, float Pan)
{
    public float HertzAt(float time) => FromHertz * MathF.Pow(ToHertz / FromHertz, Math.Min(time / Length, 1));
}
