using System.CommandLine;

namespace Swathe.Desktop;

public static class Program
{
    public static int Main(string[] args) => Run(args, Console.Out, Console.Error);

    /// <summary>Parses the line and runs the game; usage errors print the help and return 1.</summary>
    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        var command = SwatheCommandLine.Create(options => new DesktopLauncher(options, output, error).Run());
        return command.Parse(args).Invoke(new InvocationConfiguration { Output = output, Error = error });
    }
}
