namespace Lanesplit.Engine;

/// <summary>
/// An exclusive lock on a store path, held for as long as the store is open: a lock file beside the
/// save (<c>PATH.lock</c>), opened without sharing, which the operating system takes as an advisory
/// file lock. The system drops it when the process ends in any way, so a killed game never blocks
/// the next start. The lock file stays in place: deleting it could let two processes lock two
/// different files of the same name.
/// </summary>
sealed class StoreLock : IDisposable
{
    public const string Suffix = ".lock";

    /// <summary>The error number the runtime reports when another process holds the lock.</summary>
    const int WouldBlock = 11;

    readonly FileStream stream;
    readonly bool madeFile;

    StoreLock(FileStream stream, bool madeFile)
    {
        this.stream = stream;
        this.madeFile = madeFile;
    }

    /// <summary>Takes the lock on <paramref name="storePath"/>; throws <see cref="PreferenceStoreRefusedException"/> when another open store holds it.</summary>
    public static StoreLock Acquire(string storePath)
    {
        string path = storePath + Suffix;
        try
        {
            bool existed = File.Exists(path);
            // Opened for reading only: the lock needs no more, and a lock file another user left
            // behind (readable, not writable) still serves.
            return new StoreLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.Read, FileShare.None), !existed);
        }
        catch (IOException e) when (e.GetType() == typeof(IOException) && e.HResult == WouldBlock)
        {
            throw new PreferenceStoreRefusedException(storePath, StoreRefusal.InUse);
        }
        catch (UnauthorizedAccessException)
        {
            throw new UnauthorizedAccessException("the save's folder is read-only");
        }
    }

    public void Dispose() => stream.Dispose();

    /// <summary>
    /// Releases the lock of a file that turned out not to be a store and removes the lock file when
    /// this lock made it, leaving nothing behind. No store will ever use that path, so no one else
    /// can be relying on the lock file.
    /// </summary>
    public void Abandon()
    {
        stream.Dispose();
        if (madeFile) File.Delete(stream.Name);
    }
}
