namespace Lanesplit.Engine;

/// <summary>A readable SQLite file whose tables are not a store's: another program's database.</summary>
sealed class NotAStoreException(string message) : IOException(message);
