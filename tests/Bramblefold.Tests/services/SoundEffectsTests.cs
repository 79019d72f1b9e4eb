/*
 * Checks that the stored "sound" value sets the effects' volume and that zero keeps clips from
 * being played, then that one sound manager outlives a change of scene.
 */
using Bramblefold.Services;
using Bramblefold.Tests.Puzzle;

namespace Bramblefold.Tests.Services;

[Collection("Game")]
public class SoundEffectsTests
{
    [Theory]
    [InlineData(null, 0.35f, true)]
    [InlineData(0f, 0f, false)]
    [InlineData(0.001f, 0.001f, true)]
    [InlineData(1f, 1f, true)]
    public void EffectsPlayAtTheStoredVolumeAndNotAtAllAtZero(float? stored, float volume, bool plays)
    {
        // A null case leaves the key unwritten, so the expected 0.35 is the volume a new player
        // gets.
        using var world = new GameWorld(prefs: p => { if (stored is float v) p.SetFloat("sound", v); });
        world.Step(2);
        var sounds = SoundManager.instance!;
        Assert.Equal(volume, sounds.audioSource!.Volume, 5);
        sounds.PlayCoinSound();
        sounds.PlayButtonSound();
        var played = world.Services.Sounds.Select(s => s.Clip).ToList();
        Assert.Equal(plays ? ["coinSound", "buttonClickSound"] : [], played);
    }

    [Fact]
    public void TheSameManagerServesTheNextScene()
    {
        using var w = new LevelWorld(LevelFixtures.Many(3), storedIndex: 1);
        var sounds = SoundManager.instance;
        w.Hud.TownButtonAction();
        w.World.Step(3);
        Assert.Equal(1, w.Engine.SceneIndex);
        Assert.Same(sounds, SoundManager.instance);
        // The static field could still hold a destroyed manager, so being the same object is not
        // enough.
        Assert.True(sounds!.IsAlive);
    }
}
