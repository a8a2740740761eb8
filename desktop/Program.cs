/*
 * Picks the content refresh, the game or the editor from the arguments and returns its exit code.
 */
namespace Whirlaxe.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        // Checked before parsing, so the command gets its remaining arguments unparsed.
        if (args.Length > 0 && args[0] == RefreshContentCommand.Name)
            return RefreshContentCommand.Run(args[1..], Console.Out, Console.Error);
        var options = CommandLine.Parse(args, out string? error);
        if (options is null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }
        return options.EditLevel is null ? GameRunner.Run(options) : EditorRunner.Run(options);
    }
}
