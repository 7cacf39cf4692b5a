namespace Tumblewords.ContentTool;

/// <summary>One command of the content tool, found by the dispatcher by its type.</summary>
public interface IToolCommand
{
    /// <summary>The word that selects the command on the command line.</summary>
    string Name { get; }

    /// <summary>One usage line, without the program name.</summary>
    string Usage { get; }

    /// <summary>Runs with the arguments after the command name; returns the exit code.</summary>
    int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error);
}

internal static class Program
{
    private const string PROGRAM = "dotnet run --project tools/Tumblewords.ContentTool --";

    private static int Main(string[] args)
    {
        var commands = FindCommands();
        var command = args.Length > 0 ? commands.FirstOrDefault(c => c.Name == args[0]) : null;
        if (command == null)
        {
            if (args.Length > 0) Console.Error.WriteLine($"Unknown command \"{args[0]}\".");
            Console.Error.WriteLine("Usage:");
            foreach (var c in commands) Console.Error.WriteLine($"  {PROGRAM} {c.Name} {c.Usage}");
            return 2;
        }

        try
        {
            return command.Run(args[1..], Console.Out, Console.Error);
        }
        catch (IOException e)
        {
            Console.Error.WriteLine($"{command.Name}: {e.Message}");
            return 1;
        }
    }

    // Every command type in this assembly registers itself, so a new command is one new file.
    private static List<IToolCommand> FindCommands() =>
        typeof(Program).Assembly.GetTypes()
            .Where(t => typeof(IToolCommand).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
            .Select(t => (IToolCommand)Activator.CreateInstance(t)!)
            .OrderBy(c => c.Name, StringComparer.Ordinal)
            .ToList();
}
