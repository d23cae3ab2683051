using System.Globalization;

namespace Kalvent.Desktop;

/// <summary>
/// The data folder, checked writable and held by one copy of the game at a time. The hold is an OS
/// lock on "Kalvent.lock", which the OS lets go when the process ends however it ends, so a crashed
/// copy never leaves the folder locked; the file left behind only names the last holder's process.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "Kalvent.lock";

    private readonly FileStream file;

    private DataFolderLock(FileStream file) => this.file = file;

    /// <summary>Takes the folder for this process; on failure null and one line for the player in <paramref name="problem"/>.</summary>
    public static DataFolderLock? TryAcquire(string directory, out string? problem)
    {
        problem = null;
        try
        {
            Directory.CreateDirectory(directory);
            var probe = Path.Combine(directory, ".write-check-" + Environment.ProcessId);
            File.WriteAllText(probe, "");
            File.Delete(probe);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = $"Kalvent cannot start: the data folder {directory} cannot be written ({e.Message}). Nothing would be saved; choose another with --data-dir.";
            return null;
        }
        var path = Path.Combine(directory, FileName);
        try
        {
            // FileShare.None takes an exclusive OS lock on the open file.
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            stream.SetLength(0);
            var pid = System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n");
            stream.Write(pid);
            stream.Flush();
            return new DataFolderLock(stream);
        }
        catch (IOException)
        {
            problem = $"Kalvent is already running on the data folder {directory}. Close it first, or start this copy with another --data-dir.";
            return null;
        }
    }

    public void Dispose() => file.Dispose();
}
