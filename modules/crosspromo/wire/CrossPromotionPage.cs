namespace Morvale.Modules.CrossPromo;

/// <summary>The tabs of the page.</summary>
public enum CrossPromotionPage
{
    Crosspromo = 0,
    Games = 1,
    Mobilenews = 2,
    Socialmedia = 3,
}
