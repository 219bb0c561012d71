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
}
