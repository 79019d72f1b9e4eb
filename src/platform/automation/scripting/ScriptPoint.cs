using System.Globalization;
using System.Numerics;

namespace Bramblefold.Platform.Automation.Scripting;

/// <summary>
/// Where a pointer or touch command acts: window pixels (origin top-left, y down), or a
/// <see cref="TargetPath"/> the runner resolves to a point.
/// </summary>
public readonly record struct ScriptPoint(Vector2 Position, TargetPath? Target)
{
    public bool IsTarget => Target is not null;

    public static ScriptPoint At(float x, float y) => new(new Vector2(x, y), null);

    public static ScriptPoint Of(TargetPath target) => new(Vector2.Zero, target);

    public override string ToString() => Target?.Text
        ?? string.Create(CultureInfo.InvariantCulture, $"{Position.X} {Position.Y}");
}
