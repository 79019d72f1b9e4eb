/*
 * Checks KeyMap.All against Raylib's KeyboardKey enum in both directions: each mapped key appears
 * once under the same name, and each enum value except Null is mapped.
 */
using Bramblefold.Platform.Desktop;
using Bramblefold.Platform.Input;
using Raylib_cs;

namespace Bramblefold.Tests.Platform.Desktop;

public class KeyMapTests
{
    [Fact]
    public void EveryWindowKeyIsPolledAsTheKeyOfItsName()
    {
        var polled = new Dictionary<KeyboardKey, Key>();
        foreach (var (raylib, key) in KeyMap.All)
        {
            Assert.True(polled.TryAdd(raylib, key), $"{raylib} polled twice");
            // Comparing names catches a pair that maps to the wrong key.
            Assert.Equal(raylib.ToString(), key.ToString());
        }
        foreach (var raylib in Enum.GetValues<KeyboardKey>())
            Assert.True(raylib == KeyboardKey.Null || polled.ContainsKey(raylib), $"{raylib} is never polled");
    }
}
