using System.Diagnostics;

namespace Morvale.Tests.ServerTests;

/// <summary>A file system of a few MB of its own, mounted for one test, where the machine lets the tests mount one.</summary>
public sealed class SmallDisk : IDisposable
{
    /// <param name="at">The folder to mount it on, made when missing; by default one of its own.</param>
    public SmallDisk(int megabytes, bool readOnly = false, string? at = null)
    {
        Folder = at == null ? Directory.CreateTempSubdirectory("morvale-disk-").FullName : Directory.CreateDirectory(at).FullName;
        Mount(Folder, $"size={megabytes}m{(readOnly ? ",ro" : "")}");
    }

    /// <summary>Null where a disk can be mounted; otherwise why the tests that need one are skipped.</summary>
    public static string? Absent { get; } = Probe();

    public string Folder { get; }

    /// <summary>Takes all the room that is left on the disk of a folder, as other programs on the same disk might.</summary>
    public static void Fill(string folder)
    {
        using var filler = File.Create(Path.Combine(folder, "filler"));
        var block = new byte[64 << 10];
        try
        {
            while (true)
            {
                filler.Write(block);
                filler.Flush();
            }
        }
        catch (IOException)
        {
            // The disk is full.
        }
    }

    /// <summary>Makes room, as an operator would.</summary>
    public void Grow(int megabytes) => Run("mount", "-o", $"remount,size={megabytes}m", Folder);

    public void Dispose()
    {
        Run("umount", "-l", Folder);
        Directory.Delete(Folder);
    }

    private static void Mount(string folder, string options) => Run("mount", "-t", "tmpfs", "-o", options, "tmpfs", folder);

    private static string? Probe()
    {
        var folder = Directory.CreateTempSubdirectory("morvale-disk-").FullName;
        try
        {
            Mount(folder, "size=1m");
            Run("umount", folder);
            return null;
        }
        catch (Exception problem) when (problem is InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            return $"Needs a small file system of its own, a tmpfs that the tests mount as root, and this machine has none: {problem.Message}";
        }
        finally
        {
            Directory.Delete(folder);
        }
    }

    private static void Run(string command, params string[] arguments)
    {
        var start = new ProcessStartInfo(command) { RedirectStandardError = true, RedirectStandardOutput = true };
        arguments.ToList().ForEach(start.ArgumentList.Add);
        using var process = Process.Start(start)!;
        var said = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"{command} {string.Join(' ', arguments)} ended with {process.ExitCode}: {said.Trim()}");
        }
    }
}

/// <summary>A test on a <see cref="SmallDisk"/>, skipped with the reason where there can be none.</summary>
public sealed class SmallDiskFactAttribute : FactAttribute
{
    public SmallDiskFactAttribute()
    {
        if (SmallDisk.Absent is { } why)
        {
            Skip = why;
        }
    }
}

/// <summary>A test on a <see cref="SmallDisk"/> with a PostgreSQL cluster of its own (<see cref="OwnPostgres"/>) on it.</summary>
public sealed class SmallDiskPostgresFactAttribute : FactAttribute
{
    public SmallDiskPostgresFactAttribute()
    {
        if ((SmallDisk.Absent ?? OwnPostgres.Absent) is { } why)
        {
            Skip = why;
        }
    }
}
