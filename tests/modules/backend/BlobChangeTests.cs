using Morvale.Modules.Backend;

namespace Morvale.Tests.BackendTests;

/// <summary>Deleting and renaming one entry of the cloud save.</summary>
public sealed class BlobChangeTests : BackendTest
{
    // Names that are missing send nothing and tell no one; a request that does not get through fails with its line. With
    // the module's logging off the lines go, and the events stay.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void MissingNamesSendNothingAndALostRequestFailsWithItsLine(bool noLogging)
    {
        Start();
        Save("Level", 2);
        var outcomes = new List<string>();
        Module.Blobs.EventDeleteBlobSuccess += () => outcomes.Add("deleted");
        Module.Blobs.EventDeleteBlobFailed += () => outcomes.Add("not deleted");
        Module.Blobs.EventRenameBlobSuccess += () => outcomes.Add("renamed");
        Module.Blobs.EventRenameBlobFailed += () => outcomes.Add("not renamed");
        var logging = typeof(BackendCoreModule).GetProperty(nameof(BackendCoreModule.NoLogging))!;
        logging.SetValue(null, noLogging);
        Wire.Refuse(ApiCalls.RemoveBlob);
        Wire.Refuse(ApiCalls.RenameBlob);
        var log = new LogLines();
        try
        {
            Module.Blobs.DeleteBlob("");
            Module.Blobs.RenameBlob(null, "Gold");
            Module.Blobs.RenameBlob("Level", "");
            Run();
            Assert.Equal((0, 0), (Wire.AskedFor(ApiCalls.RemoveBlob), Wire.AskedFor(ApiCalls.RenameBlob)));

            Module.Blobs.DeleteBlob("Level");
            Module.Blobs.RenameBlob("Level", "Gold");
            Run();
        }
        finally
        {
            logging.SetValue(null, false);
            log.Dispose();
        }

        Assert.Equal(["not deleted", "not renamed"], outcomes);
        string[] lines =
        [
            "Warning The blobIdentifier you want to delete is either null or empty",
            "Warning The oldIdentifier you want to rename is either null or empty",
            "Warning The newIdentifier you want to use for rename is either null or empty",
            $"Info Deleting blob via {ApiCalls.RemoveBlob}",
            $"Info Renaming blob via {ApiCalls.RenameBlob}",
            "Warning Deleting blob was not successful. Something went wrong with server communication.",
            "Warning Renaming blob was not successful. Something went wrong with server communication.",
        ];
        Assert.Equal(noLogging ? [] : lines, log.Leveled.Where(line => line.Contains("Identifier", StringComparison.Ordinal) || line.Contains("ing blob", StringComparison.Ordinal)));
        TakeErrors();
    }
    // An entry that this computer's store does not hold is neither deleted nor renamed, even if the cloud holds it.
    [Fact]
    public void AnEntryUnknownHereIsNeitherDeletedNorRenamed()
    {
        Start();
        Save("Level", 2);
        var told = 0;
        Module.Blobs.EventDeleteBlobFailed += () => told++;
        Module.Blobs.EventRenameBlobFailed += () => told++;
        var log = new LogLines();
        Module.Blobs.DeleteBlob("level");
        Module.Blobs.RenameBlob("Gold", "Level");
        Run();
        log.Dispose();

        Assert.Equal((0, 0, 0), (told, Wire.AskedFor(ApiCalls.RemoveBlob), Wire.AskedFor(ApiCalls.RenameBlob)));
        Assert.Equal(
            ["The blobIdentifier you want to delete doesn't exist.", "The blobIdentifier you want to rename doesn't exist."],
            log.Of(LogLevel.Warning));
    }

    // The reply decides by the names that the cloud save still holds: a deleted entry must be gone, a renamed one gone
    // under its old name and there under its new one. The store on this computer is left as it is either way.
    [Theory]
    [InlineData("""{"success":true,"existingBlobIdentifiers":["Coins"]}""", "deleted", "Info Deleting blob was successful.")]
    [InlineData("""{"success":true,"existingBlobIdentifiers":["Level"]}""", "not deleted",
        "Warning Deleting blob was not successful. Check OnLogReceived in BackendCoreModule for further information.")]
    [InlineData("""{"success":true,"existingBlobIdentifiers":["Gold"]}""", "renamed", "Info Renaming blob was successful.")]
    [InlineData("""{"success":true,"existingBlobIdentifiers":["Level","Gold"]}""", "not renamed",
        "Warning Renaming blob was not successful. Check OnLogReceived in BackendCoreModule for further information.")]
    public void TheRepliesListOfNamesDecidesTheChange(string reply, string outcome, string line)
    {
        Start();
        Save("Level", 2);
        var outcomes = new List<string>();
        Module.Blobs.EventDeleteBlobSuccess += () => outcomes.Add("deleted");
        Module.Blobs.EventDeleteBlobFailed += () => outcomes.Add("not deleted");
        Module.Blobs.EventRenameBlobSuccess += () => outcomes.Add("renamed");
        Module.Blobs.EventRenameBlobFailed += () => outcomes.Add("not renamed");
        var isDelete = outcome.EndsWith("deleted", StringComparison.Ordinal);
        var route = isDelete ? ApiCalls.RemoveBlob : ApiCalls.RenameBlob;
        Wire.Answer(route, reply);
        var log = new LogLines();
        if (isDelete) Module.Blobs.DeleteBlob("Level");
        else Module.Blobs.RenameBlob("Level", "Gold");
        Run();
        log.Dispose();
        Wire.Mend();

        Assert.Equal([outcome], outcomes);
        Assert.Contains(line, log.Leveled);
        Assert.Equal(
            isDelete ? ["sgid", "deviceId", "blobname"] : ["sgid", "deviceId", "blobname", "newblobname"],
            Wire.SentTo(route)[^1].Properties().Select(property => property.Name));
        Assert.Equal((2, false), (Read("Level"), Core.TryToGetSaveData("Gold", out int _)));
    }
}
