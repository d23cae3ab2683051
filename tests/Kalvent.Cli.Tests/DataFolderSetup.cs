using System.Runtime.CompilerServices;
using NDR;

namespace Kalvent.Cli.Tests;

internal static class DataFolderSetup
{
    // The game's data is copied beside the test assembly, as beside the programs.
    [ModuleInitializer]
    internal static void GiveTheDataFolder() => DataFolder.Root = Path.Combine(AppContext.BaseDirectory, "data");
}
