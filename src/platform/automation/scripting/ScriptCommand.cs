namespace Bramblefold.Platform.Automation.Scripting;

/// <summary>One parsed line of an automation script. <paramref name="Line"/> is 1-based.</summary>
public abstract record ScriptCommand(int Line);
