/*
 * Runs the launcher headless inside the test process, with scripts that are devices, pipes, huge
 * or missing, and with dumps aimed at a pipe and a device. Each run goes on a pool task with a
 * 30-second limit, so a read or write that blocks shows up as a failed assertion and not as a hung
 * test run. The awkward files are made in a temporary folder that goes when the test is disposed.
 */
using System.Diagnostics;
using Bramblefold.Platform.Hosting;

namespace Bramblefold.Tests.Platform.Hosting;

/// <summary>
/// A script is read like a level file: a regular file of a sane size, else a message and exit 2, never a hang or
/// an exhausted memory; a dump into a pipe or a device is refused as a dump that cannot be written is.
/// </summary>
[Collection("Game")]
public sealed class ScriptFileTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "bramblefold-script-file-" + Guid.NewGuid().ToString("N"));

    public ScriptFileTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private (int Code, string Out, string Err) Run(string script)
    {
        var o = new StringWriter();
        var e = new StringWriter();
        int code = GameLauncher.Run(["--headless", "--data-dir", Path.Combine(dir, "data"), "--script", script], Program.Definition, o, e);
        return (code, o.ToString(), e.ToString());
    }

    /// <summary>
    /// Names without a slash are labels that the test turns into paths, since static data cannot
    /// see the instance's folder. The second value is a piece of the expected message.
    /// </summary>
    public static TheoryData<string, string> Unreadable => new()
    {
        { "/dev/zero", "not a regular file" },
        { "/dev/urandom", "not a regular file" },
        { "fifo", "not a regular file" },
        { "sparse", "more than the" },
        { "missing", "no such file" },
    };

    [SkippableTheory]
    [MemberData(nameof(Unreadable))]
    public void AScriptThatIsNoRegularFileOfASaneSizeEndsWithExitTwo(string what, string message)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "devices and pipes as named here are Linux's");
        // The L matters: 20L << 30 is 21,474,836,480 bytes (20 GiB), while the same shift on an
        // int would give 0.
        string path = what switch
        {
            "fifo" => Fifo("script.fifo"),
            "sparse" => Sparse("huge.txt", 20L << 30),
            "missing" => Path.Combine(dir, "nothing.txt"),
            _ => what,
        };
        var run = Task.Run(() => Run(path));
        Assert.True(run.Wait(TimeSpan.FromSeconds(30)), $"reading {what} as a script did not end");
        var (code, _, err) = run.Result;
        Assert.Equal(2, code);
        Assert.Contains("cannot read the script", err);
        Assert.Contains(message, err);
    }

    [SkippableFact]
    public void ADumpIntoAPipeIsRefusedAndTheScriptGoesOn()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "a named pipe as named here is Linux's");
        string fifo = Fifo("dump.fifo");
        string script = Path.Combine(dir, "dump.txt");
        string after = Path.Combine(dir, "after.json");
        // The good dump comes after both refused ones, so its file proves that the script went on.
        // Nobody opens the pipe for reading, so a plain open for writing would wait there.
        File.WriteAllText(script, $"frames 2\ndump {fifo}\ndump /dev/null\ndump {after}\nquit\n");
        var run = Task.Run(() => Run(script));
        Assert.True(run.Wait(TimeSpan.FromSeconds(30)), "a dump into a pipe nobody reads held the game");
        var (code, output, _) = run.Result;
        Assert.Equal(0, code);
        Assert.Contains($"cannot write the dump {fifo}: it is not a regular file", output);
        Assert.Contains("cannot write the dump /dev/null: it is not a regular file", output);
        Assert.True(File.Exists(after), "the script did not go on after the refused dumps");
    }

    private string Fifo(string name)
    {
        string path = Path.Combine(dir, name);
        using var mkfifo = Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        // Checked here so that a pipe that was not made does not turn up later as a missing file.
        Assert.Equal(0, mkfifo.ExitCode);
        return path;
    }

    private string Sparse(string name, long length)
    {
        string path = Path.Combine(dir, name);
        using var file = new FileStream(path, FileMode.CreateNew);
        // Sets the length without writing data, so where the file system keeps sparse files it
        // takes next to no disk.
        file.SetLength(length);
        return path;
    }
}
