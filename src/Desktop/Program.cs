using SpurArena.Desktop.Cli;

namespace SpurArena.Desktop;

public static class Program
{
    public static int Main(string[] args) => Run(args, Console.In, Console.Out, Console.Error);

    /// <summary>The whole program with its streams given, so tests can run it in-process.</summary>
    public static int Run(string[] args, TextReader stdin, TextWriter stdout, TextWriter stderr) =>
        GameCommandLine.Run(args, stdin, stdout, stderr);
}
