namespace Lanesplit.Engine;

/// <summary>Where a store's writes go.</summary>
public enum StoreMode
{
    /// <summary>Each write is committed to the store's file.</summary>
    File,
    /// <summary>Writes stay in memory and are gone when the program ends.</summary>
    Memory,
}
