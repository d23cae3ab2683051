using Kalvent.Sim.Cli;

namespace Kalvent.Sim;

public static class Program
{
    public static int Main(string[] args)
    {
        // The shipped data travels beside this program.
        NDR.DataFolder.Root = Path.Combine(AppContext.BaseDirectory, "data");
        return CommandLine.Run(args, Console.Out, Console.Error);
    }
}
