/*
 * Hands the arguments and console writers to ToolCommands.Run and returns its exit code.
 */
namespace Bramblefold.LevelTools;

public static class Program
{
    public static int Main(string[] args) => ToolCommands.Run(args, Console.Out, Console.Error);
}
