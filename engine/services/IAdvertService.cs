namespace Morvale.Engine;

/// <summary>The platform's supplier of rewarded adverts.</summary>
public interface IAdvertService
{
    void Initialize(string appId);

    IRewardedAdvert CreateRewardedAdvert(string adUnitId);
}
