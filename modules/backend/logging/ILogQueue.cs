namespace Morvale.Modules.Backend;

/// <summary>What a bulk send does with the records of one kind.</summary>
internal interface ILogQueue
{
    bool HasPending { get; }

    bool HasInFlight { get; }

    /// <summary>Puts the pending records in flight.</summary>
    void Dispatch();

    /// <summary>The records in flight as the text of a list, which a body carries as one quoted value.</summary>
    string InFlightText();

    void ConfirmInFlight();

    /// <summary>Makes the records in flight pending again, so that they are stored.</summary>
    void Recall();
}
