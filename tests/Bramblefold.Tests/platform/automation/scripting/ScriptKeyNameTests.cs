using Bramblefold.Platform.Automation.Scripting;
using Raylib_cs;

namespace Bramblefold.Tests.Platform.Automation.Scripting;

public class ScriptKeyNameTests
{
    [Theory]
    [InlineData("ESCAPE", KeyboardKey.Escape)]
    [InlineData("escape", KeyboardKey.Escape)]
    [InlineData("KEY_ESCAPE", KeyboardKey.Escape)]
    [InlineData("key_escape", KeyboardKey.Escape)]
    [InlineData("KeyEscape", KeyboardKey.Escape)]
    [InlineData("LEFT_ALT", KeyboardKey.LeftAlt)]
    [InlineData("LeftAlt", KeyboardKey.LeftAlt)]
    [InlineData("left_alt", KeyboardKey.LeftAlt)]
    [InlineData("KEY_LEFT_ALT", KeyboardKey.LeftAlt)]
    [InlineData("SPACE", KeyboardKey.Space)]
    [InlineData("ENTER", KeyboardKey.Enter)]
    [InlineData("F11", KeyboardKey.F11)]
    [InlineData("key_f11", KeyboardKey.F11)]
    [InlineData("A", KeyboardKey.A)]
    [InlineData("KEY_A", KeyboardKey.A)]
    [InlineData("ONE", KeyboardKey.One)]
    [InlineData("KP_0", KeyboardKey.Kp0)]
    [InlineData("PAGE_DOWN", KeyboardKey.PageDown)]
    // A name that itself starts with KEY must not lose it.
    [InlineData("KEYBOARD_MENU", KeyboardKey.KeyboardMenu)]
    [InlineData("KEY_KEYBOARD_MENU", KeyboardKey.KeyboardMenu)]
    public void EveryAcceptedSpellingResolvesToTheKey(string name, KeyboardKey key)
    {
        var command = Assert.IsType<KeyCommand>(Assert.Single(ScriptParser.Parse("key " + name).Commands));

        Assert.Equal(new KeyCommand(1, key, name), command);
    }

    [Fact]
    public void EveryRaylibKeyNameIsAccepted()
    {
        foreach (string name in Enum.GetNames<KeyboardKey>())
        {
            if (name == nameof(KeyboardKey.Null))
                continue;
            ScriptParseResult result = ScriptParser.Parse("key " + name);
            Assert.True(result.Success, result.Error);
        }
    }
}
