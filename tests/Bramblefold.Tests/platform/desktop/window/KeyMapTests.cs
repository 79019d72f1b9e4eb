using Bramblefold.Platform.Desktop.Window;
using Bramblefold.Platform.Input;
using Raylib_cs;

namespace Bramblefold.Tests.Platform.Desktop.Window;

public class KeyMapTests
{
    [Fact]
    public void EveryWindowKeyIsPolledAsTheKeyOfItsName()
    {
        var polled = new Dictionary<KeyboardKey, Key>();
        foreach (var (raylib, key) in KeyMap.All)
        {
            Assert.True(polled.TryAdd(raylib, key), $"{raylib} polled twice");
            Assert.Equal(raylib.ToString(), key.ToString());
        }
        foreach (var raylib in Enum.GetValues<KeyboardKey>())
            Assert.True(raylib == KeyboardKey.Null || polled.ContainsKey(raylib), $"{raylib} is never polled");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(2)]
    [InlineData(100000)]
    public void PressedKeyCodesNameTheirKeysAndNothingElse(int unknown)
    {
        foreach (var (raylib, key) in KeyMap.All)
            Assert.Equal(key, KeyMap.FromCode((int)raylib));
        Assert.Equal(Key.None, KeyMap.FromCode(unknown));
    }
}
