namespace Bramblefold.Platform.Automation.Dump;

/// <summary>A plain object that the state dump writes as its name, as it writes a scene object it refers to.</summary>
public interface IDumpedByName
{
    string DumpName { get; }
}
