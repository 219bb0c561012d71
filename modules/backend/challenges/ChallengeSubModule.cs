using Newtonsoft.Json;

namespace Morvale.Modules.Backend;

/// <summary>Loads the backend's contests, adds the player's points to them and confirms handed-out results.</summary>
public sealed class ChallengeSubModule : ISubModule
{
    private const int SecondsAfterEnd = 5;

    private bool delivering;

    public static ChallengeSubModule? Instance { get; private set; }

    // Plain delegates, not events: a screen that asks for a pool replaces whoever asked before.
    public Action? OnSubModuleReady { get; set; }
    public Action<int>? OnChallengeEnded { get; set; }
    public Action<ChallengePoolData>? OnGetPool { get; set; }
    public Action? OnGetPoolFail { get; set; }
    public Action<ChallengeUserData>? OnAddPoints { get; set; }
    public Action? OnAddPointsFail { get; set; }
    public Action<int>? OnDeliverChallenge { get; set; }
    public Action? OnDeliverChallengeFail { get; set; }

    /// <summary>Absent until the first load.</summary>
    public ChallengeAllData? ChallengeAllData { get; set; }

    public void OnRegister()
    {
        Instance = this;
        BackendCoreModule.Current.Timers.WhenSgIdExists(Wait.Seconds(5), GetAll);
    }

    /// <summary>Drops the loaded data; the instance stays until another registers.</summary>
    public void OnUnRegister() => ChallengeAllData = null;

    public void CheckOnImportantEvents()
    {
        (string Name, Delegate? Listeners)[] important =
        [
            (nameof(OnGetPool), OnGetPool), (nameof(OnGetPoolFail), OnGetPoolFail),
            (nameof(OnAddPoints), OnAddPoints), (nameof(OnAddPointsFail), OnAddPointsFail),
            (nameof(OnDeliverChallenge), OnDeliverChallenge), (nameof(OnDeliverChallengeFail), OnDeliverChallengeFail),
        ];
        var notes = important.Where(each => each.Listeners == null).Select(each => $"Event {each.Name} not subscribed");
        Log.Error($"ChallengeSubModule : {string.Join(" || ", notes)}");
    }

    public void GetAll() =>
        Post<ChallengeAllData>(ApiCalls.ChallengeAll, RequestBody.OfPlayerAndDevice(), OnAllLoaded, null, GetAll);

    public void GetPool(int challengeId) => Post<ChallengePoolData>(
        ApiCalls.ChallengePool, BodyAbout(challengeId), pool => OnGetPool?.Invoke(pool), () => OnGetPoolFail?.Invoke());

    public void AddPoints(int challengeId, int points) => Post<ChallengeUpdateData>(
        ApiCalls.ChallengeUpdate, BodyAbout(challengeId).AppendValue("points", points),
        OnPointsAdded, () => OnAddPointsFail?.Invoke());

    /// <summary>Confirms that a result was handed out. While one confirmation is under way, another is dropped.</summary>
    public void DeliverChallenge(int challengeId)
    {
        if (delivering)
            return;

        delivering = true;
        Post<BaseResponse>(ApiCalls.ChallengeDelivered, BodyAbout(challengeId), _ => OnDelivered(challengeId), () =>
        {
            delivering = false;
            OnDeliverChallengeFail?.Invoke();
        });
    }

    /// <summary>Makes the player's entry in the challenge of a points reply, where the player had none.</summary>
    public ChallengeUserData CreateNewChallenge(ChallengeUpdateData updateData)
    {
        // Before the first load nothing keeps the entry.
        var all = ChallengeAllData ?? new ChallengeAllData();
        var challenge = all.Challenges?.FirstOrDefault(listed => listed.Id == updateData.ChallengeId) ?? new ChallengeData();
        var entry = new ChallengeUserData(challenge)
        {
            Points = updateData.Points,
            LeagueNumber = updateData.LeagueNumber,
            PlaceNumber = updateData.PlaceNumber,
            Active = 1,
        };

        if (challenge.Type == ChallengeData.EveryTimeType)
            all.User.EveryTime = [.. all.User.EveryTime, entry];
        else
            all.User.OnEnd = entry;
        return entry;
    }

    private static JsonBuilder BodyAbout(int challengeId) =>
        RequestBody.OfPlayerAndDevice().AppendValue("challengeId", challengeId);

    // Read straight into the record: a reply that does not read is the core's error about this handler, after the
    // failure has been told, so that whoever waits for the answer is not left waiting.
    private static void Post<T>(string url, JsonBuilder body, Action<T> succeeded, Action? failed, Action? repeat = null)
        where T : BaseResponse
    {
        BackendCoreModule.StartRoutineToPostToServer(body.Compress(), url, Read, failed, repeat);

        void Read(string text)
        {
            T? reply;
            try
            {
                reply = JsonConvert.DeserializeObject<T>(text, ResponseDeserializer.Reading);
            }
            catch (JsonException)
            {
                failed?.Invoke();
                throw;
            }

            if (reply is { Success: true })
                succeeded(reply);
            else
                failed?.Invoke();
        }
    }

    private void OnAllLoaded(ChallengeAllData all)
    {
        ChallengeAllData = all;
        if (all.Challenges == null)
            return;

        // Each load waits on its own for the end it found; a wait is never cancelled.
        var first = all.Challenges.Where(each => each.EndDateTimestamp > 0).MinBy(each => each.EndDateTimestamp);
        if (first != null && first.EndDateTimestamp > UnixTime.Now)
            BackendCoreModule.StartModuleRoutine(ReloadAfterEnd(first));
        OnSubModuleReady?.Invoke();
    }

    private IEnumerator<Wait> ReloadAfterEnd(ChallengeData challenge)
    {
        // By the calendar, which also runs while the machine sleeps.
        yield return Wait.Until(DateTime.UnixEpoch.AddSeconds(challenge.EndDateTimestamp + SecondsAfterEnd));
        OnChallengeEnded?.Invoke(challenge.Id);
        GetAll();
    }

    private void OnPointsAdded(ChallengeUpdateData update)
    {
        var own = ChallengeAllData?.User;
        if (own?.EveryTime.Append(own.OnEnd).FirstOrDefault(entry => entry?.ChallengeId == update.ChallengeId) is { } entry)
        {
            entry.Points = update.Points;
            if (update.ChangedLeague)
                entry.LeagueNumber = update.LeagueNumber;
        }
        else
        {
            entry = CreateNewChallenge(update);
        }

        OnAddPoints?.Invoke(entry);
    }

    // The next confirmation may go only once this one's listeners have heard of it.
    private void OnDelivered(int challengeId)
    {
        // One result goes; another of the same challenge is still to be handed out.
        var index = Array.FindIndex(ChallengeAllData?.NotDelivered ?? [], result => result.ChallengeId == challengeId);
        if (index >= 0)
            ChallengeAllData!.NotDelivered = [.. ChallengeAllData.NotDelivered.Where((_, at) => at != index)];
        try
        {
            OnDeliverChallenge?.Invoke(challengeId);
        }
        finally
        {
            delivering = false;
        }
    }
}
