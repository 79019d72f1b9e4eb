/*
 * Parses one-line "key" scripts and checks the names they accept. Listed spellings must resolve to
 * a given Key, with or without a KEY prefix and regardless of case, and the names from
 * KeyMap.LibraryKeys must all parse.
 */
using Bramblefold.Platform.Automation.Scripting;
using Bramblefold.Platform.Desktop.Window;
using Bramblefold.Platform.Input;

namespace Bramblefold.Tests.Platform.Automation.Scripting;

public class ScriptKeyNameTests
{
    [Theory]
    [InlineData("ESCAPE", Key.Escape)]
    [InlineData("escape", Key.Escape)]
    [InlineData("KEY_ESCAPE", Key.Escape)]
    [InlineData("key_escape", Key.Escape)]
    [InlineData("KeyEscape", Key.Escape)]
    [InlineData("LEFT_ALT", Key.LeftAlt)]
    [InlineData("LeftAlt", Key.LeftAlt)]
    [InlineData("left_alt", Key.LeftAlt)]
    [InlineData("KEY_LEFT_ALT", Key.LeftAlt)]
    [InlineData("SPACE", Key.Space)]
    [InlineData("ENTER", Key.Enter)]
    [InlineData("F11", Key.F11)]
    [InlineData("key_f11", Key.F11)]
    [InlineData("A", Key.A)]
    [InlineData("KEY_A", Key.A)]
    [InlineData("ONE", Key.One)]
    [InlineData("KP_0", Key.Kp0)]
    [InlineData("PAGE_DOWN", Key.PageDown)]
    // A name that itself starts with KEY must not lose it.
    [InlineData("KEYBOARD_MENU", Key.KeyboardMenu)]
    [InlineData("KEY_KEYBOARD_MENU", Key.KeyboardMenu)]
    public void EveryAcceptedSpellingResolvesToTheKey(string name, Key key)
    {
        var command = Assert.IsType<KeyCommand>(Assert.Single(ScriptParser.Parse("key " + name).Commands));

        // The command keeps the name exactly as the script spelled it, next to the key it resolved
        // to.
        Assert.Equal(new KeyCommand(1, key, name), command);
    }

    [Fact]
    public void EveryRaylibKeyNameIsAccepted()
    {
        // Names come from the key map itself, so a key added there is tested too. This checks
        // acceptance alone, not which key results.
        foreach (var (name, _) in KeyMap.LibraryKeys())
        {
            var result = ScriptParser.Parse("key " + name);
            Assert.True(result.Success, result.Error);
        }
    }
}
