namespace Bramblefold.Tests.Platform.Automation.Scripting;

/// <summary>An instance a target walks through.</summary>
public sealed class ScriptTargetFixtureHolder
{
    public int field;
}
