namespace Lanesplit.Engine;

/// <summary>Why a store file was not opened and left as it is.</summary>
public enum StoreRefusal
{
    /// <summary>Another open store, in this or another process, holds the file.</summary>
    InUse,
    /// <summary>The file exists but is not a preference store, so it is neither used nor set aside.</summary>
    NotAStore,
}
