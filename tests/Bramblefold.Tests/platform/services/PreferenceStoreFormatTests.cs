/*
 * Checks the text format of prefs.json from both sides: what the store writes for ints, floats and
 * strings, and what it makes of a file written by hand. Round trips save with one store, dispose
 * it, and read with a second one on the same folder, so the values must come from disk. Other
 * tests stay in memory and pin down the typing rules, under which a key has one value of one type
 * and a read as another type gives the default. The Set helper picks the typed setter for a boxed
 * value.
 */
using Bramblefold.Platform.Services;

namespace Bramblefold.Tests.Platform.Services;

/// <summary>What goes into prefs.json and what comes back out of it.</summary>
public sealed class PreferenceStoreFormatTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly DebugLog log = new() { Echo = false };

    public void Dispose() => folder.Dispose();

    public static TheoryData<object> Values => new()
    {
        42,
        -7,
        int.MinValue,
        int.MaxValue,
        1f,
        0.1f,
        -0f,
        float.MaxValue,
        float.Epsilon,
        "",
        "plain",
        "quote \" backslash \\ newline \n tab \t é 漢 🌿",
    };

    /// <summary>
    /// The rows cover the ends of the int range, the largest and the smallest positive float,
    /// negative zero, the empty string, and characters that need escaping or more than one UTF-8
    /// byte.
    /// </summary>
    [Theory]
    [MemberData(nameof(Values))]
    public void ValueSurvivesSaveAndReload(object value)
    {
        using (var store = new PreferenceStore(folder.Path, log))
        {
            Set(store, "k", value);
            store.Save();
            store.Flush();
        }

        using var reloaded = new PreferenceStore(folder.Path, log);
        // The defaults appear nowhere in the rows, so a key that was lost or came back as another
        // type shows up as a mismatch.
        object back = value switch
        {
            int => reloaded.GetInt("k", 12345),
            float => reloaded.GetFloat("k", 12345f),
            _ => reloaded.GetString("k", "<default>"),
        };
        Assert.Equal(value, back);
        // Float equality takes -0 and 0 as the same, so the check above would not notice a lost
        // sign.
        if (value is float f)
        {
            // Bit-exact, so -0 stays -0.
            Assert.Equal(BitConverter.SingleToInt32Bits(f), BitConverter.SingleToInt32Bits((float)back));
        }
    }

    /// <summary>
    /// JSON has a single kind of number, so the point or the exponent is what marks a float in the
    /// file. Written as a bare 1, the volume would come back as an int.
    /// </summary>
    [Fact]
    public void WholeFloatIsWrittenWithAPointAndStaysAFloat()
    {
        using (var store = new PreferenceStore(folder.Path, log))
        {
            store.SetFloat("volume", 1f);
            store.SetFloat("big", 1e20f);
            store.Save();
            store.Flush();
        }

        string text = File.ReadAllText(folder.File(PreferenceStore.FileName));
        Assert.Contains("\"volume\": 1.0", text);
        Assert.Contains("\"big\": 1E+20", text);

        using var reloaded = new PreferenceStore(folder.Path, log);
        Assert.Equal(1f, reloaded.GetFloat("volume", -1f));
        // The int read falls to its default, which shows that the reloaded value is a float and
        // that the store does not convert.
        Assert.Equal(-1, reloaded.GetInt("volume", -1));
    }

    [Fact]
    public void WrongTypeAndMissingKeyReadAsTheDefault()
    {
        using var store = new PreferenceStore(folder.Path, log);
        store.SetInt("coins", 3);
        store.SetFloat("volume", 0.5f);
        store.SetString("name", "ada");

        // The stored int 3 is not turned into 3.0; a read as the wrong type acts as if the key
        // were missing.
        Assert.Equal(9f, store.GetFloat("coins", 9f));
        Assert.Equal("d", store.GetString("coins", "d"));
        Assert.Equal(9, store.GetInt("volume", 9));
        Assert.Equal(9, store.GetInt("name", 9));
        Assert.Equal(9, store.GetInt("missing", 9));
        Assert.Equal(0, store.GetInt("missing"));
        Assert.Equal("", store.GetString("missing"));
        // Keys are case-sensitive.
        Assert.False(store.HasKey("Coins"));
        Assert.True(store.HasKey("coins"));
    }

    [Fact]
    public void SettingAnotherTypeReplacesTheType()
    {
        using var store = new PreferenceStore(folder.Path, log);
        store.SetInt("x", 5);
        store.SetString("x", "five");

        Assert.Equal(-1, store.GetInt("x", -1));
        Assert.Equal("five", store.GetString("x"));
        // One entry in the snapshot means that the types share one set of keys, and the int did
        // not stay behind the string.
        Assert.Equal("five", Assert.Single(store.Snapshot()).Value);
    }

    /// <summary>
    /// The form of the number decides its type: 5.0 and 1e3 are whole but read as floats.
    /// 99999999999 is written as an int but is above int.MaxValue, 2147483647, so it is skipped,
    /// neither cut to fit nor read as a float.
    /// </summary>
    [Fact]
    public void HandWrittenFileKeepsNumbersByTheirTextAndSkipsOtherKinds()
    {
        File.WriteAllText(folder.File(PreferenceStore.FileName), """
            {
              "int": 5, "neg": -3, "point": 5.0, "exp": 1e3, "s": "x",
              "null": null, "arr": [1], "obj": {}, "flag": true, "huge": 99999999999
            }
            """);

        using var store = new PreferenceStore(folder.Path, log);

        Assert.Equal(5, store.GetInt("int"));
        Assert.Equal(-3, store.GetInt("neg"));
        Assert.Equal(5f, store.GetFloat("point"));
        Assert.Equal(1000f, store.GetFloat("exp"));
        Assert.Equal("x", store.GetString("s"));
        foreach (string skipped in new[] { "null", "arr", "obj", "flag", "huge" })
        {
            Assert.False(store.HasKey(skipped), skipped);
            // Each skipped key must be named in the log, in quotes.
            Assert.Contains(log.Lines, line => line.Contains($"'{skipped}'"));
        }
        // Entries of other kinds do not make the file corrupt, so it stays where it is.
        Assert.True(File.Exists(folder.File(PreferenceStore.FileName)));
    }

    /// <summary>
    /// Ordinal order goes by character code: B is 66, a is 97 and b is 98. The keys are set as b,
    /// B, a, so neither the order of setting nor a sort that ignores case would pass.
    /// </summary>
    [Fact]
    public void KeysAreWrittenInOrdinalOrder()
    {
        using var store = new PreferenceStore(folder.Path, log);
        store.SetInt("b", 1);
        store.SetInt("B", 1);
        store.SetInt("a", 1);
        store.Save();
        store.Flush();

        string text = File.ReadAllText(store.FilePath);
        int upper = text.IndexOf("\"B\"", StringComparison.Ordinal);
        int a = text.IndexOf("\"a\"", StringComparison.Ordinal);
        int b = text.IndexOf("\"b\"", StringComparison.Ordinal);
        Assert.True(upper < a && a < b, text);
    }

    /// <summary>
    /// JSON has no way to write NaN or infinity. The setter logs the refusal and leaves the earlier
    /// 2 in place.
    /// </summary>
    [Fact]
    public void NonFiniteFloatIsRefusedAndTheOldValueKept()
    {
        using var store = new PreferenceStore(folder.Path, log);
        store.SetFloat("v", 2f);
        store.SetFloat("v", float.NaN);
        store.SetFloat("v", float.PositiveInfinity);

        Assert.Equal(2f, store.GetFloat("v"));
        Assert.Contains(log.Lines, line => line.Contains("refused"));
    }

    /// <summary>
    /// Picks the setter by the runtime type of the boxed value. Whatever is neither int nor float
    /// is cast to string, so a row of another type would throw.
    /// </summary>
    private static void Set(PreferenceStore store, string key, object value)
    {
        switch (value)
        {
            case int i:
                store.SetInt(key, i);
                break;
            case float f:
                store.SetFloat(key, f);
                break;
            default:
                store.SetString(key, (string)value);
                break;
        }
    }
}
