/*
 * Feeds the state dump values that JSON cannot carry directly and reads the result back with a
 * strict parser. The main test places them in transforms, a label, a component and the
 * preferences, steps the world once, then dumps it. The second test calls the string cutter
 * directly at its hardest boundary. Helpers find an object by name, compare arrays as compact text
 * and check a cut string.
 */
using System.Numerics;
using System.Text.Json;
using Bramblefold.Platform.Automation.Dump;
using Bramblefold.Platform.Scene;
using Bramblefold.Platform.Ui;
using Bramblefold.Tests.Platform.Core;

namespace Bramblefold.Tests.Platform.Automation.Dump;

/// <summary>The dump never fails on a value: non-finite numbers are null, long strings are cut with a marker
/// and the file stays valid JSON.</summary>
[Collection("Game")]
public sealed class StateDumpHostileValueTests
{
    private const int Megabyte = 1 << 20;

    [Fact]
    public void NonFiniteNumbersLongStringsAndLoneSurrogatesStillMakeValidJson()
    {
        string big = new('x', Megabyte);
        using var world = new TestWorld(e =>
        {
            var canvas = e.CreateUI("Canvas");
            canvas.AddComponent<Canvas>();
            var text = e.CreateUI("Text", canvas.Transform);
            text.AddComponent<Label>().Text = big;
            ((RectTransform)text.Transform).AnchoredPosition = new Vector2(float.NaN, float.PositiveInfinity);
            var odd = e.Create("Odd");
            odd.Transform.LocalPosition = new Vector3(float.NaN, 1f, float.NegativeInfinity);
            odd.Transform.LocalScale = new Vector3(float.PositiveInfinity, 1f, 1f);
            odd.AddComponent<DumpFixtureComponent>().big = big;
        });
        world.Step();
        var prefs = world.Engine.Services.Prefs;
        prefs.SetString("bigPref", big);

        var dump = new StateDump(world.Engine, typeof(DumpFixtureComponent).Assembly);
        // Parsing is itself a check: a bare NaN or Infinity in the text would throw here.
        using var doc = JsonDocument.Parse(dump.WriteString());
        var root = doc.RootElement;

        AssertCut(root.GetProperty("prefs").GetProperty("bigPref").GetString()!);

        var odd = Object(root, "Odd");
        Assert.Equal("[null,1,null]", Compact(odd.GetProperty("localPosition")));
        Assert.Equal("[null,1,1]", Compact(odd.GetProperty("localScale")));
        var c = odd.GetProperty("components").GetProperty(nameof(DumpFixtureComponent));
        Assert.Equal(JsonValueKind.Null, c.GetProperty("nan").ValueKind);
        Assert.Equal(JsonValueKind.Null, c.GetProperty("up").ValueKind);
        Assert.Equal(JsonValueKind.Null, c.GetProperty("down").ValueKind);
        Assert.Equal("[null,2]", Compact(c.GetProperty("flat")));
        Assert.Equal("[1,null,null]", Compact(c.GetProperty("far")));
        Assert.Equal("[null,0.5,null,1]", Compact(c.GetProperty("tint")));
        Assert.Equal("[null,1.5]", Compact(c.GetProperty("list")));
        // Read as an exact integer; a detour through a double would round this value up to 2^64,
        // which does not fit.
        Assert.Equal(ulong.MaxValue, c.GetProperty("huge").GetUInt64());
        AssertCut(c.GetProperty("big").GetString()!);
        // Each unpaired surrogate becomes one U+FFFD and the letters around it stay, while the
        // valid pair on the next line survives whole.
        Assert.Equal("a\uFFFDb\uFFFDc", c.GetProperty("lone").GetString());
        Assert.Equal("cake \U0001F370", c.GetProperty("pair").GetString());

        var text = Object(root, "Text");
        Assert.Equal("[null,null]", Compact(text.GetProperty("anchoredPosition")));
        AssertCut(text.GetProperty("text").GetString()!);
        // The rectangle depends on a non-finite position, so the test fixes only the type of each
        // entry, not which ones are null.
        foreach (var n in text.GetProperty("screenRect").EnumerateArray())
            Assert.True(n.ValueKind is JsonValueKind.Null or JsonValueKind.Number);
    }

    [Fact]
    public void ACutStringKeepsItsStartAndSaysHowLongItWas()
    {
        // The cake takes two UTF-16 units and straddles the limit. With a limit of 10, the pair
        // would sit at indexes 9 and 10, so the cut must keep 9 units rather than split it. The
        // marker still reports the full length, here the limit plus 101.
        string text = new string('y', StateDump.MaxStringLength - 1) + "\U0001F370" + new string('z', 100);
        string cut = StateDump.Safe(text);

        Assert.Equal(new string('y', StateDump.MaxStringLength - 1) + StateDump.CutMarker + text.Length + " characters]", cut);
        Assert.Equal("short", StateDump.Safe("short"));
    }

    /// <summary>
    /// Expects a string of Megabyte x characters, cut at exactly the limit, with the original
    /// length of 1048576 in the marker.
    /// </summary>
    private static void AssertCut(string value)
    {
        Assert.StartsWith(new string('x', StateDump.MaxStringLength) + StateDump.CutMarker, value);
        Assert.EndsWith(Megabyte + " characters]", value);
    }

    /// <summary>
    /// Returns the first object with that name, and throws if there is none so that the failure
    /// names what was missing.
    /// </summary>
    private static JsonElement Object(JsonElement root, string name)
    {
        foreach (var o in root.GetProperty("objects").EnumerateArray())
            if (o.GetProperty("name").GetString() == name)
                return o;
        throw new Xunit.Sdk.XunitException($"no object {name} in the dump");
    }

    /// <summary>
    /// The default serializer writes no spaces, so expected arrays are given without them.
    /// </summary>
    private static string Compact(JsonElement e) => JsonSerializer.Serialize(e);
}
