/*
 * Starts the program; the command line parser's result becomes the exit code.
 */
using Flumberts.Desktop.Hosting;

namespace Flumberts.Desktop;

public static class Program
{
    public static int Main(string[] args) => CommandLineParser.Run(args, Console.Out, Console.Error);
}
