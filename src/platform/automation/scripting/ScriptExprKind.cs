namespace Bramblefold.Platform.Automation.Scripting;

/// <summary>What an <c>expect</c> line reads.</summary>
public enum ScriptExprKind
{
    /// <summary>The value at a target (<c>@...</c> or <c>/...</c>).</summary>
    Target,

    /// <summary><c>pref:KEY</c>: a stored preference.</summary>
    Pref,

    /// <summary><c>active:TARGET</c>: whether the object itself is active.</summary>
    Active,

    /// <summary><c>activeInHierarchy:TARGET</c>: whether the object and all its parents are active.</summary>
    ActiveInHierarchy,
}
