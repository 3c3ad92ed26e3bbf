using Flumberts.Desktop.Hosting;

namespace Flumberts.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "save") return Save.SaveCommand.Run(args[1..], Console.Out, Console.Error);
        return GameHost.Run(args, Console.Out, Console.Error);
    }
}
