using System.Globalization;

namespace Quenzo.Engine.Storage;

/// <summary>
/// One copy of the game per data folder: an exclusive lock on <c>quenzo.lock</c> inside it, held for the
/// run and let go by the system when the process ends, however it ends. A second copy cannot take it and
/// runs without saving, so neither copy's progress is silently overwritten by the other's.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "quenzo.lock";

    readonly FileStream m_stream;

    DataFolderLock(FileStream stream) => m_stream = stream;

    /// <summary>Takes the folder's lock; null and <paramref name="problem"/> when another process holds it
    /// (or the lock file cannot be made).</summary>
    public static DataFolderLock? TryTake(string folder, out string? problem)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            if (new FileInfo(path).LinkTarget != null)
            {
                problem = path + " is a link";
                return null;
            }
            // FileShare.None is an exclusive advisory lock on Unix: a second opener fails at once.
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            try
            {
                stream.SetLength(0);
                var pid = System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n");
                stream.Write(pid);
                stream.Flush();
            }
            catch (IOException) { /* the lock is what matters, not the note of who holds it */ }
            problem = null;
            return new DataFolderLock(stream);
        }
        catch (IOException e)
        {
            problem = "another copy of the game is using " + folder + " (" + e.Message + ")";
            return null;
        }
        catch (Exception e) when (e is UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = "cannot lock " + folder + " (" + e.Message + ")";
            return null;
        }
    }

    public void Dispose() => m_stream.Dispose();
}
