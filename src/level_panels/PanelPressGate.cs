namespace Bramblefold.LevelPanels;

/// <summary>
/// Shuts a panel's buttons from the moment its closing begins until it opens again, so a quick second click on a
/// shrinking panel cannot run a way on twice (skip a level, pay twice, cut a fresh level's moves).
/// Presses during the opening still count.
/// </summary>
public sealed class PanelPressGate
{
    /// <summary>True from the start of a closing until the next opening.</summary>
    public bool IsShut { get; private set; }

    /// <summary>The panel opens: its buttons take presses again.</summary>
    public void Open() => IsShut = false;

    /// <summary>The panel's closing begins: its buttons ignore presses from now on.</summary>
    public void Shut() => IsShut = true;
}
