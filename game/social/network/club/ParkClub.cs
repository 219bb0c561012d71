/*
 * Carries out login, fetching, deletion and sending as posts through SocialNetworkCalls and hands
 * the results to the caller's callback. Membership is one stored key, set by LogIn and removed by
 * LogOut, and UserId is null without it. SendAppRequest with no recipient takes three steps: it
 * fetches contacts, lets the player pick and then sends.
 */
using Morvale.Modules.Backend;

namespace Morvale.Game.Social;

/// <summary>The desktop's social network: an account on the game's own server. It posts nothing anywhere.</summary>
public sealed class ParkClub : ISocialNetwork
{
    private const string MemberKey = "ParkClubMember";

    public bool IsInitialized { get; private set; }
    public string? UserId => PreferenceStore.HasKey(MemberKey) ? BackendCoreModule.SgId : null;

    public void Initialize(Action done) => MainThread.Post(() =>
    {
        // Set before done runs, because FacebookManager.FinishInitialization reads it to tell
        // success from failure.
        IsInitialized = true;
        done();
    });

    public void LogIn(string[] permissions, Action<SocialResult> done) => SocialNetworkCalls.Post("me", result =>
    {
        if (result.Succeeded)
            PreferenceStore.SetInt(MemberKey, 1);
        done(result);
    });

    public void LogOut() => PreferenceStore.DeleteKey(MemberKey);

    /// <summary>
    /// Only the last part of the path is used: "/me/apprequests" posts to "apprequests" and "/me"
    /// to "me".
    /// </summary>
    public void Get(string path, Action<SocialResult> done) => SocialNetworkCalls.Post(path.Split('/')[^1], done);

    public void Delete(string path, Action<SocialResult> done) =>
        SocialNetworkCalls.Post("apprequests/delete", done, ("requestId", path.TrimStart('/')));

    public void SendAppRequest(string title, string message, string? recipient, string filter, string data, Action<SocialResult> done)
    {
        if (recipient != null)
            Send([recipient]);
        else
            SocialNetworkCalls.Post("contacts", Pick, ("filter", filter));

        void Pick(SocialResult result)
        {
            // A successful answer without a readable contact list is turned into a failure, so the
            // sender does not take it for a sent request.
            if (result.Succeeded && SocialJson.Read<Contacts>(result.Raw)?.Data is { } contacts)
                RecipientPicker.Open(title, message, contacts, Send);
            else
                done(result with { Succeeded = false });
        }

        void Send(List<string> to)
        {
            // An empty list means that the player closed the picker, and it ends as a failure
            // without a call to the server.
            if (to.Count == 0)
                done(new SocialResult(false, "cancelled"));
            else
                SocialNetworkCalls.Post("apprequests/send", sent => Report(sent, to), ("to", string.Join(',', to)), ("data", data));
        }

        // The recipients are filled in from the local list, because FacebookManager.Report accepts
        // a success only if the result names one.
        void Report(SocialResult sent, List<string> to) =>
            done(sent with { Recipients = to, RequestId = SocialJson.Read<Receipt>(sent.Raw)?.Request ?? "" });
    }

    public void Share(SharedLink post, Action<SocialResult> done) => MainThread.Post(() => done(new SocialResult(true)));

    internal sealed record Contact(string Id, string Name, int AvatarId);

    private sealed record Contacts(List<Contact>? Data);

    private sealed record Receipt(string? Request);
}
