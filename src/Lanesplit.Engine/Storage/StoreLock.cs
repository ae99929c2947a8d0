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

    StoreLock(FileStream stream) => this.stream = stream;

    /// <summary>Takes the lock on <paramref name="storePath"/>; throws <see cref="PreferenceStoreRefusedException"/> when another open store holds it.</summary>
    public static StoreLock Acquire(string storePath)
    {
        try
        {
            return new StoreLock(new FileStream(storePath + Suffix, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException e) when (e.GetType() == typeof(IOException) && e.HResult == WouldBlock)
        {
            throw new PreferenceStoreRefusedException(storePath, StoreRefusal.InUse);
        }
    }

    public void Dispose() => stream.Dispose();
}
