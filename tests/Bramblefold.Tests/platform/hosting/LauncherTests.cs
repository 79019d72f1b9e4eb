/*
 * Runs the whole game in this process through GameLauncher.Run and judges it by exit code, printed
 * text and the files it leaves. The Run helper writes the script to disk, adds the headless, data
 * folder and script options, and hands back the code with both outputs. Code 0 means the script
 * held, 1 that an expectation or a click target failed, and 2 that the script or command line was
 * refused. xUnit makes a new instance for each case, so each gets its own folder, removed in
 * Dispose.
 */
using System.Text.Json;
using Bramblefold.Platform.Hosting;
using Bramblefold.Services;

namespace Bramblefold.Tests.Platform.Hosting;

/// <summary>The program as other tools drive it: command line, scripts, exit codes and the state dump.</summary>
[Collection("Game")]
public sealed class LauncherTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "bramblefold-launch-" + Guid.NewGuid().ToString("N"));

    public LauncherTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// The data folder is "data" under the test's folder, which Run does not create itself; the
    /// preference tests fill it beforehand or read it afterwards by the same path. Extra options go
    /// after the fixed ones.
    /// </summary>
    private (int Code, string Out, string Err) Run(string script, params string[] extra)
    {
        string path = Path.Combine(dir, "script.txt");
        File.WriteAllText(path, script);
        var args = new List<string> { "--headless", "--data-dir", Path.Combine(dir, "data"), "--script", path };
        args.AddRange(extra);
        var o = new StringWriter();
        var e = new StringWriter();
        int code = GameLauncher.Run(args.ToArray(), Program.Definition, o, e);
        return (code, o.ToString(), e.ToString());
    }

    [Fact]
    public void ScriptThatHoldsExitsZeroAndDumpsTheStateContract()
    {
        // Nothing here creates the "out" folder, so the dump has to make it.
        string dump = Path.Combine(dir, "out", "state.json");
        var (code, output, _) = Run($"""
            # the town is up 4 s after the logo's first frame
            wait 4.2
            expect @GoogleAdMobController.admob == "Services"
            expect activeInHierarchy:/Canvas/Hud/StartButton == true
            dump {dump}
            """);
        Assert.Equal(0, code);
        Assert.DoesNotContain("expect failed", output);

        using var doc = JsonDocument.Parse(File.ReadAllText(dump));
        var root = doc.RootElement;
        foreach (string? key in new[] { "frame", "time", "unscaledTime", "timeScale", "scene", "prefs", "statics", "objects", "events" })
            Assert.True(root.TryGetProperty(key, out _), key);
        Assert.Equal(1, root.GetProperty("scene").GetInt32());
        Assert.Equal("Services", root.GetProperty("statics").GetProperty("GoogleAdMobController.admob").GetString());
        var events = root.GetProperty("events");
        foreach (string? key in new[] { "sounds", "haptics", "ads", "sdk", "urls", "log", "scenesLoaded" })
            Assert.True(events.TryGetProperty(key, out _), key);
        // The logo scene, 0, comes first and the town, 1, follows; both must be listed in load
        // order.
        Assert.Equal(new[] { 0, 1 }, events.GetProperty("scenesLoaded").EnumerateArray().Select(x => x.GetInt32()));
        // Single also fails if two objects share the path, so this checks that the path is unique.
        var services = root.GetProperty("objects").EnumerateArray().Single(o => o.GetProperty("path").GetString() == "Services");
        Assert.True(services.GetProperty("components").TryGetProperty("GoogleAdMobController", out var admob));
        Assert.Equal("bramblefold-banner", admob.GetProperty("bannerAdUnitId").GetString());
        var label = root.GetProperty("objects").EnumerateArray().Single(o => o.GetProperty("path").GetString() == "Canvas/Hud/StartButton/Text");
        Assert.Equal("PLAY", label.GetProperty("text").GetString());
        Assert.Equal(4, label.GetProperty("screenRect").GetArrayLength());
    }

    [Fact]
    public void FailedExpectationIsReportedWithItsLineAndExitsOne()
    {
        var (code, output, _) = Run("frames 2\nexpect pref:levelIndex == 3\n");
        Assert.Equal(1, code);
        Assert.Contains("expect failed: line 2: expect pref:levelIndex == 3", output);
    }

    [Fact]
    public void ScriptKeysReachTheGameByTheirNames()
    {
        // Keys the game does not use go by; Esc opens the town's pause panel.
        var (code, output, _) = Run("""
            wait 4.2
            key KP_ENTER
            key F1
            frames 2
            expect @PausePanelController.instance.isOpen == false
            key escape
            frames 2
            expect @PausePanelController.instance.isOpen == true
            """);
        Assert.Equal(0, code);
        Assert.DoesNotContain("expect failed", output);
    }

    [Fact]
    public void HeadlessScreenshotAndMissingTargetArePrintedTheRunGoesOnAndTheMissedTargetFailsIt()
    {
        var (code, output, _) = Run("frames 1\nscreenshot shot.png\nclick /No/Such/Object\nframes 1\nexpect pref:levelIndex == null\n");
        Assert.Equal(1, code);
        Assert.Contains("script line 2:", output);
        Assert.Contains("script line 3: no live object at /No/Such/Object", output);
    }

    /// <summary>
    /// The second case starts with a valid line, so the number reported must be that of the bad
    /// line and not simply the first.
    /// </summary>
    [Theory]
    [InlineData("wiggle 3", "script line 1")]
    [InlineData("frames 1\nclick 10", "script line 2")]
    public void MalformedScriptLineExitsTwoWithTheLineNumber(string script, string message)
    {
        var (code, _, err) = Run(script);
        Assert.Equal(2, code);
        Assert.Contains(message, err);
    }

    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames", "zero")]
    [InlineData("--scene", "9")]
    public void BadCommandLineExitsTwo(params string[] args)
    {
        var e = new StringWriter();
        // Calls the launcher directly, so no script or data folder is given. The headless option
        // goes last to keep "--frames" next to its value "zero". Scene 9 is a proper number and
        // must still be refused.
        int code = GameLauncher.Run(args.Append("--headless").ToArray(), Program.Definition, new StringWriter(), e);
        Assert.Equal(2, code);
        Assert.NotEmpty(e.ToString());
    }

    [Fact]
    public void PrefsAtTheTopLandBeforeTheFirstFrameAndAreSavedAtQuit()
    {
        // The name contains a space, so a string preference must take the rest of its line as the
        // value.
        var (code, _, _) = Run("pref int levelIndex 7\npref string name Bramble Fold\nframes 3\nexpect pref:levelIndex == 7\n");
        Assert.Equal(0, code);
        // Read once Run has returned, so the save must be finished by then.
        using var saved = JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, "data", "prefs.json")));
        Assert.Equal(7, saved.RootElement.GetProperty("levelIndex").GetInt32());
        Assert.Equal("Bramble Fold", saved.RootElement.GetProperty("name").GetString());
    }

    [Fact]
    public void CorruptPreferencesAreMovedAsideAndTheGameStillStarts()
    {
        string data = Path.Combine(dir, "data");
        Directory.CreateDirectory(data);
        // The levelIndex pair is readable before the text breaks off, yet the script expects null:
        // a damaged file is dropped whole, not read up to the error.
        File.WriteAllText(Path.Combine(data, "prefs.json"), "{ \"levelIndex\": 4, oops");
        var (code, _, _) = Run("wait 4.2\nexpect pref:levelIndex == null\nexpect @GoogleAdMobController.admob != null\n");
        Assert.Equal(0, code);
        Assert.Single(Directory.GetFiles(data, "prefs.json.corrupt-*"));
    }

    [Fact]
    public void SceneOptionStartsAtThatSceneAfterTheLogoSceneFirstFrame()
    {
        // Two frames are far less than the 4 s the town normally takes to appear, so the services
        // can only exist this early if the logo scene's first frame still ran before the jump to
        // scene 2.
        var (code, output, _) = Run("frames 2\nexpect @GoogleAdMobController.admob != null\n", "--scene", "2");
        Assert.Equal(0, code);
        Assert.DoesNotContain("expect failed", output);
    }
}
