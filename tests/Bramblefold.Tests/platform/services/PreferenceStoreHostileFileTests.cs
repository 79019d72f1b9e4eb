/*
 * Feeds the store files that are mostly sound but hold one unreadable value, and puts an oversized
 * file, a pipe, a device link or a folder where prefs.json should be. A test prepares that path
 * first, then opens a store and checks what it kept, what it logged and what now lies beside it
 * under a prefs.json.corrupt- name. Several tests set a value and rely on disposal to write it,
 * then open a second store to show that saving works again.
 */
using System.Diagnostics;
using System.Text;
using Bramblefold.Platform.Services;

namespace Bramblefold.Tests.Platform.Services;

/// <summary>Files that parse but hold a bad value, and things in place of prefs.json that are not files at all.</summary>
public sealed class PreferenceStoreHostileFileTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly DebugLog log = new() { Echo = false };

    public void Dispose() => folder.Dispose();

    private string PrefsPath => folder.File(PreferenceStore.FileName);

    private static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);

    // Each file holds "coins": 12 and "name": "ada" besides one value the reader cannot take.
    public static TheoryData<string, byte[]> OneBadValue => new()
    {
        { "a lone surrogate in a string", Utf8("""{"coins": 12, "bad": "\ud800", "name": "ada"}""") },
        { "a lone surrogate in a name", Utf8("""{"coins": 12, "\udc00": 1, "name": "ada"}""") },
        { "nesting deeper than any save", Utf8("{\"coins\": 12, \"bad\": " + new string('[', 5000) + new string(']', 5000) + ", \"name\": \"ada\"}") },
        { "bad UTF-8 inside a string", [.. Utf8("{\"coins\": 12, \"bad\": \""), 0xC3, 0x28, .. Utf8("\", \"name\": \"ada\"}")] },
    };

    [Theory]
    [MemberData(nameof(OneBadValue))]
    public void OneBadValueKeepsEveryOtherKeyAndPutsACopyOfTheFileAside(string why, byte[] bytes)
    {
        File.WriteAllBytes(PrefsPath, bytes);

        using (var store = new PreferenceStore(folder.Path, log))
        {
            // coins stands before the bad value and name after it, so reading both shows that the
            // reader carries on past the bad part.
            Assert.Equal(12, store.GetInt("coins"));
            Assert.Equal("ada", store.GetString("name"));
            Assert.Equal(2, store.Snapshot().Count);
            string aside = Assert.Single(Directory.GetFiles(folder.Path, "prefs.json.corrupt-*"));
            // The copy must match the input byte for byte, since the next save drops the part that
            // could not be read.
            Assert.Equal(bytes, File.ReadAllBytes(aside));
            Assert.Contains(log.Lines, line => line.StartsWith("warning: ") && line.Contains(Path.GetFileName(aside)));
            // Not saved by hand: disposal at the end of this block writes it over prefs.json.
            store.SetInt("coins", 13);
        }

        // The next save leaves out what could not be read, and the copy aside stays.
        using var reloaded = new PreferenceStore(folder.Path, log);
        Assert.Equal(13, reloaded.GetInt("coins"));
        Assert.Equal("ada", reloaded.GetString("name"));
        // Still one copy, so the rewritten file was read without complaint.
        Assert.Single(Directory.GetFiles(folder.Path, "prefs.json.corrupt-*"));
        Assert.False(string.IsNullOrEmpty(why));
    }

    [Fact]
    public void OversizedFileIsRefusedAndMovedAsideNotLost()
    {
        // SetLength makes the file one byte too long without writing its content. The using closes
        // it before the store opens it.
        using (var big = File.Create(PrefsPath))
            big.SetLength(PreferenceFile.MaxBytes + 1);

        using var store = new PreferenceStore(folder.Path, log);

        Assert.Empty(store.Snapshot());
        string aside = Assert.Single(Directory.GetFiles(folder.Path, "prefs.json.corrupt-*"));
        Assert.Equal(PreferenceFile.MaxBytes + 1, new FileInfo(aside).Length);
        Assert.Contains(log.Lines, line => line.Contains("larger than the 16 MB"));
    }

    public static TheoryData<string> NotRegularFiles => new() { "named pipe", "link to /dev/zero", "link to /dev/urandom" };

    [SkippableTheory]
    [MemberData(nameof(NotRegularFiles))]
    public void WhatIsNotARegularFileIsRefusedAtOnceAndTheFirstSaveReplacesIt(string kind)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "pipes and devices are told apart on Linux");
        // The label doubles as data: without its "link to " start, "link to /dev/zero" leaves the
        // target /dev/zero.
        if (kind == "named pipe")
            MakeFifo(PrefsPath);
        else
            File.CreateSymbolicLink(PrefsPath, kind["link to ".Length..]);

        // A read of any of these would block or never end; the store must not even try.
        using (var store = new PreferenceStore(folder.Path, log))
        {
            Assert.Empty(store.Snapshot());
            Assert.Contains(log.Lines, line => line.Contains("not a regular file"));
            store.SetInt("coins", 4);
        }

        // The save must put a new file in place of the pipe or link. Writing through it would
        // leave the special file there and save nothing.
        Assert.True(UnixFiles.IsRegularFile(PrefsPath));
        using var reloaded = new PreferenceStore(folder.Path, log);
        Assert.Equal(4, reloaded.GetInt("coins"));
    }

    [Fact]
    public void FolderInPlaceOfTheFileIsMovedAsideSoSavesWork()
    {
        // A file cannot be renamed over a folder, so this one has to move away before a save can
        // succeed.
        Directory.CreateDirectory(PrefsPath);

        using (var store = new PreferenceStore(folder.Path, log))
            store.SetInt("coins", 4);

        Assert.Single(Directory.GetDirectories(folder.Path, "prefs.json.corrupt-*"));
        using var reloaded = new PreferenceStore(folder.Path, log);
        Assert.Equal(4, reloaded.GetInt("coins"));
    }

    /// <summary>
    /// Runs the mkfifo tool, since .NET has no call that makes a named pipe at a given path. The
    /// exit code is checked so that a failure shows here and not as a puzzling result in the test.
    /// </summary>
    private static void MakeFifo(string path)
    {
        using var p = Process.Start(new ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false })!;
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }
}
