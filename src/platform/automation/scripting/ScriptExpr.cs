namespace Bramblefold.Platform.Automation.Scripting;

/// <summary>
/// The left side of an <c>expect</c> line. <see cref="Target"/> is set for every kind but
/// <see cref="ScriptExprKind.Pref"/>, which sets <see cref="PrefKey"/> instead.
/// </summary>
public sealed record ScriptExpr(ScriptExprKind Kind, TargetPath? Target, string? PrefKey)
{
    public static ScriptExpr Of(TargetPath target) => new(ScriptExprKind.Target, target, null);

    public static ScriptExpr Pref(string key) => new(ScriptExprKind.Pref, null, key);

    public static ScriptExpr Active(TargetPath target) => new(ScriptExprKind.Active, target, null);

    public static ScriptExpr ActiveInHierarchy(TargetPath target) => new(ScriptExprKind.ActiveInHierarchy, target, null);

    public override string ToString() => Kind switch
    {
        ScriptExprKind.Pref => "pref:" + PrefKey,
        ScriptExprKind.Active => "active:" + Target,
        ScriptExprKind.ActiveInHierarchy => "activeInHierarchy:" + Target,
        _ => Target?.ToString() ?? "",
    };
}
