/*
 * Posts a chosen avatar id to the backend and reports through one of two callbacks: succeeded with
 * the id from the reply, or failed with an error code. The player data changes only after an
 * accepted reply.
 */
namespace Morvale.Modules.Backend;

/// <summary>The request that sets the player's avatar.</summary>
internal static class AvatarChange
{
    public static void Send(int avatarId, Action<int> succeeded, Action<ErrorCode> failed)
    {
        // An id of 0 passes and is posted; -1 ends here, with failed called before Send returns.
        if (avatarId < 0)
        {
            Fail(ErrorCode.InvalidInputParameter, "Input parameter was not valid.");
            return;
        }

        BackendCoreModule.StartRoutineToPostToServer(
            RequestBody.OfPlayerAndDevice().AppendValue("avatarId", avatarId).Compress(),
            ApiCalls.SetAvatarId,
            Read,
            () => Fail(ErrorCode.NoConnection, "Something went wrong with server communication."));

        void Read(string text)
        {
            // A missing Success still counts as accepted: avatar id 7 alone is kept, but 7 with
            // Success false, or no id, is refused.
            if (text.Length == 0)
                Fail(ErrorCode.NoResponse, "Response is null or empty.");
            else if (!ResponseDeserializer.TryRead<SetAvatarIdResponse>(text, out var reply, out var failure))
                Fail(ErrorCode.ParseError, $"Response couldn't be parsed into a SetAvatarIdResponse.\n{failure}");
            else if (reply is { AvatarId: { } stored, Success: not false })
                Keep(stored);
            else
                Fail(ErrorCode.RequestFailed, "The request was refused.");
        }

        void Keep(int stored)
        {
            BackendLog.Info("Setting the avatar id was successful.");
            // Set before the save and the callback, so both come after the new id is in place.
            BackendCoreModule.Current.Identity.Data.AvatarId = stored;
            Guard.Run(BackendCoreModule.SavePlayerData, "Writing the player data");
            succeeded(stored);
        }

        void Fail(ErrorCode code, string reason)
        {
            BackendLog.Warning($"Setting the avatar id was not successful. {reason}");
            failed(code);
        }
    }
}
