namespace Rigset;

/// <summary>Rounds numbers to steps.</summary>
public static class FloatExtension
{
    /// <summary>For a positive value, the next multiple of the step at or above its nearest whole number.</summary>
    public static int RoundToNextNumberStep(this float value, int numberStep)
    {
        var whole = (int)MathF.Round(value);
        var remainder = whole % numberStep;
        return remainder == 0 ? whole : whole + numberStep - remainder;
    }
}
