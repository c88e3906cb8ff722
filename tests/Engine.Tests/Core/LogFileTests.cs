/*
 * Checks the log file's rotation, its size cap and its handling of symbolic links. Each test opens
 * the static Log on a path in a temporary folder, writes, closes it, and only then reads the log
 * and the ".1" file that holds the previous one. Log is shared by the whole process, so the
 * constructor silences the console and Dispose closes the file and turns the console back on.
 */
using Engine.Tests.Prefs;

namespace Engine.Tests.Core;

public sealed class LogFileTests : IDisposable
{
    readonly TempFolder folder = new();
    readonly string path;

    public LogFileTests()
    {
        Log.ConsoleEnabled = false;
        path = folder.File("game", "log.txt");
    }

    public void Dispose()
    {
        // Closing comes before the folder is deleted, since an open file can block its removal on
        // some systems.
        Log.CloseFile();
        Log.ConsoleEnabled = true;
        folder.Dispose();
    }

    [Fact]
    public void Each_run_starts_a_new_log_and_keeps_the_one_before()
    {
        Log.OpenFile(path);
        Log.Info("first run");
        Log.CloseFile();
        Log.OpenFile(path);
        Log.Info("second run");
        Log.CloseFile();
        // The third opening pushes the second run into ".1", replacing the first run there, so a
        // single older log is kept.
        Log.OpenFile(path);
        Log.Info("third run");
        Log.CloseFile();

        Assert.Contains("third run", File.ReadAllText(path));
        Assert.DoesNotContain("second run", File.ReadAllText(path));
        Assert.Contains("second run", File.ReadAllText(path + ".1"));
        Assert.DoesNotContain("first run", File.ReadAllText(path + ".1"));
    }

    [Fact]
    public void A_log_that_reaches_its_cap_starts_anew_so_the_two_files_stay_bounded()
    {
        Log.OpenFile(path, maxBytes: 4096);
        // Each message is 50 characters, so 1000 of them far exceed two files of 4096 bytes and
        // force the log to start anew many times.
        for (int i = 0; i < 1000; i++) Log.Info($"line {i:D4} " + new string('x', 40));
        Log.CloseFile();

        Assert.InRange(new FileInfo(path).Length, 1, 4096);
        Assert.InRange(new FileInfo(path + ".1").Length, 1, 4096);
        Assert.Contains("line 0999", File.ReadAllText(path));
        Assert.Equal(2, Directory.GetFiles(Path.GetDirectoryName(path)!).Length);
    }

    [Fact]
    public void A_link_planted_as_the_log_is_not_written_through()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var victim = folder.File("victim.txt");
        File.WriteAllText(victim, "keep me");
        File.CreateSymbolicLink(path, victim);
        // This link's target does not exist, so writing through it would create the file, which is
        // what the check on "victim-too.txt" looks for.
        File.CreateSymbolicLink(path + ".1", folder.File("victim-too.txt"));

        Log.OpenFile(path);
        Log.Info("written where it belongs");
        Log.CloseFile();

        Assert.Equal("keep me", File.ReadAllText(victim));
        Assert.False(File.Exists(folder.File("victim-too.txt")));
        // A null LinkTarget means the path now holds a regular file in place of the link.
        Assert.Null(new FileInfo(path).LinkTarget);
        Assert.Contains("written where it belongs", File.ReadAllText(path));
    }
}
