namespace Morvale.Modules.Backend;

/// <summary>What a bulk send does with the records of one kind.</summary>
internal interface ILogQueue
{
    bool HasPending { get; }

    bool HasInFlight { get; }

    /// <summary>Puts the pending records in flight.</summary>
    void Dispatch();

    /// <summary>Writes all records in flight under this kind's key.</summary>
    JsonBuilder AppendInFlight(JsonBuilder body);

    void ConfirmInFlight();

    /// <summary>Makes the records in flight pending again, so that they are stored.</summary>
    void Recall();

    /// <summary>Sends the records in flight one by one and forgets them, whatever the answer.</summary>
    IEnumerator<Wait> SendSingleLogs();
}
