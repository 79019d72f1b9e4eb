/*
 * Checks KeyMap.All against the window library's key list in both directions: each library code
 * must appear once, under a Key with the library's name. FromCode must agree with that table and
 * give Key.None for other codes.
 */
using Bramblefold.Platform.Desktop.Window;
using Bramblefold.Platform.Input;

namespace Bramblefold.Tests.Platform.Desktop.Window;

public class KeyMapTests
{
    [Fact]
    public void EveryWindowKeyIsPolledAsTheKeyOfItsName()
    {
        // ToDictionary throws if two library keys share a code, which fails the test too.
        var names = KeyMap.LibraryKeys().ToDictionary(k => k.Code, k => k.Name);
        var polled = new Dictionary<int, Key>();
        foreach (var (code, key) in KeyMap.All)
        {
            Assert.True(polled.TryAdd(code, key), $"{code} polled twice");
            Assert.Equal(names[code], key.ToString());
        }
        foreach (var (name, code) in KeyMap.LibraryKeys())
            Assert.True(polled.ContainsKey(code), $"{name} is never polled");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(2)]
    [InlineData(100000)]
    public void PressedKeyCodesNameTheirKeysAndNothingElse(int unknown)
    {
        foreach (var (code, key) in KeyMap.All)
            Assert.Equal(key, KeyMap.FromCode(code));
        Assert.Equal(Key.None, KeyMap.FromCode(unknown));
    }
}
