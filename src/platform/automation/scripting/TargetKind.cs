namespace Bramblefold.Platform.Automation.Scripting;

/// <summary>Which of the two target forms a <see cref="TargetPath"/> is.</summary>
public enum TargetKind
{
    /// <summary><c>@Class.staticField.field[2]</c>: a static member and the members and indices under it.</summary>
    Static,

    /// <summary><c>/Root/Child/Name</c>: a scene object found by the names on its path.</summary>
    Scene,
}
