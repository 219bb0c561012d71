namespace Morvale.Game.Data;

/// <summary>More time for a challenge that ran out, and the dialog that announces it.</summary>
public class AdditionalChanceEntry
{
    public int AdditionalSeconds;
    public int AdditionalTimeDialog;
}
