using Microsoft.Data.Sqlite;

namespace Morvale.Server;

/// <summary>
/// Keeps a copy of the database from each start that found it sound and from each new sign key, and puts that copy in place
/// of a file that can no longer be read; the damaged file is set aside, never deleted.
/// </summary>
internal static class DatabaseRescue
{
    public const string BackupName = "server.backup.db";

    private const int SqliteFull = 13;
    private const int NoSpaceLeft = 28;

    private static readonly string[] Companions = ["", "-wal", "-shm"];

    /// <summary>Opens the database, rescued first if need be, and copies it.</summary>
    /// <exception cref="IOException">The disk is full; its error code says so, as the system's would.</exception>
    public static Database Open(ServerOptions options, Func<Database> open)
    {
        RequireWritable(options.DataFolder);
        try
        {
            var rescue = Prepare(options, options.Time.GetUtcNow());
            var database = open();
            if (rescue is { } told)
            {
                if (told.Lost && options.RebuildsLostAccounts) LostAccounts.Expect(database);
                options.Notice(told.Notice);
            }

            Back(options.DataFolder);
            database.Copy = () => BackAfterStart(options);
            return database;
        }
        catch (SqliteException problem) when (problem.SqliteErrorCode == SqliteFull)
        {
            throw new IOException($"The disk that holds the server's database is full: {problem.Message}", NoSpaceLeft);
        }
    }

    /// <summary>Makes the data folder where it is missing, and tries a file there, so that a start names what it lacks.</summary>
    /// <exception cref="IOException">The folder cannot be made or written; the message names it and the option.</exception>
    private static void RequireWritable(string folder)
    {
        var probe = Path.Combine(folder, $".written-{Environment.ProcessId}");
        try
        {
            Directory.CreateDirectory(folder);
            File.WriteAllBytes(probe, []);
            File.Delete(probe);
        }
        catch (Exception problem) when (problem is IOException or UnauthorizedAccessException)
        {
            var what = Directory.Exists(folder) ? "cannot be written" : "is missing and cannot be made";
            throw new IOException(
                $"The data folder {folder} {what}: {problem.Message}. Allow writing there, or name another folder with --data.",
                problem);
        }
    }

    /// <summary>
    /// Run before the database is opened. Says what it did, and whether the accounts were lost with the copy too, or gives
    /// null when the file was sound or new.
    /// </summary>
    private static (string Notice, bool Lost)? Prepare(ServerOptions options, DateTimeOffset now)
    {
        var folder = options.DataFolder;
        var (path, backup) = (Path.Combine(folder, Database.FileName), Path.Combine(folder, BackupName));
        if (!File.Exists(path) || IsSound(path))
            return null;

        var aside = SetAside(path, now, Companions);
        if (File.Exists(backup) && IsSound(backup))
        {
            File.Copy(backup, path);
            return ($"The server's database was damaged and has been set aside as {aside}; "
                + "the copy from its last sound start took its place.", false);
        }

        var copy = File.Exists(backup) ? $", and its copy as {SetAside(backup, now, [""])}" : ", and it had no copy";
        var after = options.RebuildsLostAccounts ? "the game's next save brings its player back" : "its players are lost";
        return ($"The server's database was damaged and has been set aside as {aside}{copy}; it starts empty, and {after}.", true);
    }

    /// <summary>Moves a damaged file out of the way, never deleting it, and gives its new name.</summary>
    private static string SetAside(string path, DateTimeOffset now, string[] companions)
    {
        var aside = $"{path}.damaged-{now:yyyyMMdd-HHmmss}";
        foreach (var companion in companions.Where(companion => File.Exists(path + companion)))
            File.Move(path + companion, aside + companion);
        return Path.GetFileName(aside);
    }

    /// <summary>A copy that fails leaves the last one, and what was committed stands; the operator is told.</summary>
    private static void BackAfterStart(ServerOptions options)
    {
        try
        {
            Back(options.DataFolder);
        }
        catch (Exception problem) when (problem is IOException or UnauthorizedAccessException or SqliteException)
        {
            options.LogError($"The copy of the database for a later rescue failed; the last one is kept: {problem.Message}");
        }
    }

    /// <summary>Run once the database is open: copies it, whole and consistent, for a later rescue.</summary>
    private static void Back(string folder)
    {
        var (path, backup) = (Path.Combine(folder, Database.FileName), Path.Combine(folder, BackupName));
        var written = backup + ".tmp";
        File.Delete(written);
        using (var connection = Open(path))
        {
            using var command = connection.CreateCommand();
            command.CommandText = "VACUUM INTO $file";
            command.Parameters.AddWithValue("$file", written);
            command.ExecuteNonQuery();
        }

        File.Move(written, backup, overwrite: true);
    }

    // An empty file would open as an empty database, and lose every account without a word.
    private static bool IsSound(string path)
    {
        if (new FileInfo(path).Length == 0)
            return false;

        try
        {
            using var connection = Open(path);
            using var command = connection.CreateCommand();
            command.CommandText = "PRAGMA quick_check";
            return command.ExecuteScalar() as string == "ok";
        }
        catch (SqliteException)
        {
            return false;
        }
    }

    private static SqliteConnection Open(string path)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        connection.Open();
        return connection;
    }
}
