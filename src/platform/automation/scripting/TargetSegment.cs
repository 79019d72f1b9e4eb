namespace Bramblefold.Platform.Automation.Scripting;

/// <summary>One step of a static target after the class name: a member name, or an index when <see cref="Member"/> is null.</summary>
public readonly record struct TargetSegment(string? Member, int Index)
{
    public bool IsIndex => Member is null;

    public static TargetSegment Field(string name) => new(name, 0);

    public static TargetSegment At(int index) => new(null, index);

    public override string ToString() => Member ?? $"[{Index}]";
}
