namespace Morvale.Game;

/// <summary>Texts that are named by a value instead of a key.</summary>
public enum LocalizationId
{
    Basis = 0,
    MessageErrorPopupHeadline = 1,
    MessageExceptionPopupHeadline = 2,
}
